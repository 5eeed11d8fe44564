/*
 * Registers a factory for each spawnable prop under the prop folder's path; pictures and sounds
 * are loaded inside a factory, when it runs. Planets, rockets and the astronaut are put together
 * here from PropKit's steps, while the TV, asteroids, comets and black hole come from their own
 * template classes. One name usually serves as registry key, root name, art file name and prefix
 * of the animation clips, so renaming a prop means renaming its art as well. The rocket goes
 * furthest from the common recipe: it nests a second body under the first and rewrites two of the
 * animator's states.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>The spawnable props: planets, the dark planet, rockets, the TV, asteroids, the astronaut, comets, the black hole.</summary>
public sealed class PropTemplatesInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host)
    {
        var t = host.Templates;
        // The colour only tints the fading stars of the tap burst; the planet's looks come from
        // its art.
        Planet(t, host, "prop_01_planet_ring", 1.05f, Color.Hex("FFB347"));
        Planet(t, host, "prop_02_planet_candy", 1.05f, Color.Hex("FF8FC8"));
        Planet(t, host, "prop_03_planet_ocean", 1.05f, Color.Hex("6EC6FF"));
        Planet(t, host, "prop_04_planet_lime", 1.05f, Color.Hex("B8F27A"));
        t.Register(PropPaths.Prop + "prop_05_planet_dark", () => DarkPlanet(host));
        // Both rockets use the same base picture; the name picks only the rocket standing on it.
        t.Register(PropPaths.Prop + "prop_06_rocket_red", () => Rocket(host, "prop_06_rocket_red"));
        t.Register(PropPaths.Prop + "prop_06_rocket_blue", () => Rocket(host, "prop_06_rocket_blue"));
        t.Register(PropPaths.Prop + "prop_07_tv", () => TelevisionTemplate.Build(host));
        t.Register(PropPaths.Prop + "prop_08_asteroid_round", () => AsteroidTemplate.Build(host, "prop_08_asteroid_round", 3, 0.85f));
        t.Register(PropPaths.Prop + "prop_09_asteroid_big", () => AsteroidTemplate.Build(host, "prop_09_asteroid_big", 4, 1.05f));
        t.Register(PropPaths.Prop + "prop_10_spaceoddy", () => Astronaut(host));
        t.Register(PropPaths.Prop + "prop_11_comet_yellow", () => CometTemplate.Build(host, "prop_11_comet_yellow", new Vector2(0.6f, 0.15f)));
        t.Register(PropPaths.Prop + "prop_12_comet_pink", () => CometTemplate.Build(host, "prop_12_comet_pink", new Vector2(-0.5f, 0.2f)));
        t.Register(PropPaths.Prop + "prop_13_black_hole", () => BlackHoleTemplate.Build(host));
    }

    private static void Planet(TemplateRegistry t, EngineHost host, string name, float radius, Color tint)
    {
        // From the name come three art paths: for "prop_04_planet_lime" the picture itself, then
        // the same path with "_particle" and with "_tap".
        t.Register(PropPaths.Prop + name, () =>
        {
            const string dir = "World/Prop/";
            var root = PropKit.Root(name);
            var idle = PropKit.Art(host, dir + name);
            PropKit.Picture(host, root, "Body", idle, 0);
            // Kinematic, so bumps from other bodies do not push the planet away.
            PropKit.FloatBody(root, RigidbodyType2D.Kinematic);
            PropKit.Circle(root, radius);
            PropKit.Touchable<Planet>(root, PropKit.TapSound(host, "tap_planet"));
            // The planet's "tap" particle: little stars in its colours, and a ring.
            PropKit.Sparkles(host, root, "tap", PropKit.Art(host, dir + name + "_particle"), Color.White, 14, radius * 0.8f)
                .colorOverLifetime.color = Gradient.Between(Color.White, new Color(tint.r, tint.g, tint.b, 0f));
            // No "Sparkle" event here, because the root carries no TapSparkle to receive it; the
            // burst is the child named "tap" instead.
            PropKit.Bouncy(root, name, idle, PropKit.Art(host, dir + name + "_tap"), sparkleEvent: false, sway: true);
            return root;
        });
    }

    /// <summary>
    /// Has no animator and no burst, unlike the other planets, so code that handles planets alike
    /// must not count on either.
    /// </summary>
    private static SceneObject DarkPlanet(EngineHost host)
    {
        const string name = "prop_05_planet_dark";
        var root = PropKit.Root(name);
        PropKit.Picture(host, root, "Body", PropKit.Art(host, "World/Prop/" + name), 0);
        PropKit.FloatBody(root, RigidbodyType2D.Kinematic);
        PropKit.Circle(root, 1.05f);
        PropKit.Touchable<DarkPlanet>(root, PropKit.TapSound(host, "tap_planet_dark"));
        return root;
    }

    /// <summary>The launch base carries the body; the rocket stands two levels below it, on the base's top surface.</summary>
    private static SceneObject Rocket(EngineHost host, string name)
    {
        const string dir = "World/Prop/";
        var root = PropKit.Root(name);
        PropKit.Picture(host, root, "Body", PropKit.Art(host, dir + "prop_06_rocket_base"), 0);
        // Heavier and with much more drag than the rocket, so the base slows down soon after a
        // push.
        PropKit.FloatBody(root, RigidbodyType2D.Dynamic, drag: 3f, mass: 2f);
        var baseBox = root.AddComponent<BoxCollider2D>();
        baseBox.size = new Vector2(2.8f, 0.7f);
        baseBox.offset = new Vector2(0f, -0.1f);
        PropKit.Touchable<TapObj>(root, PropKit.TapSound(host, "tap_env"));
        // With null sprites the base bounces but never changes its picture. This animator sits on
        // the root and moves the root's own "Body"; the rocket has a separate animator for its
        // own.
        PropKit.Bouncy(root, name + "_base", null, null, sparkleEvent: false, sway: false);

        var pad = PropKit.Child(root, "Pad", new Vector3(0f, 0.02f, 0f));
        // The clips find "Body" and "Flame" by name below the rocket object, so those children
        // must keep their names and stay directly under it.
        var rocketObj = PropKit.Child(pad, "Rocket", Vector3.Zero);
        var idle = PropKit.Art(host, dir + name);
        PropKit.Picture(host, rocketObj, "Body", idle, 2);
        var body = PropKit.FloatBody(rocketObj, RigidbodyType2D.Dynamic, drag: 0.15f);
        // Keeps the rocket upright when something hits or flings it.
        body.freezeRotation = true;
        // A trigger, so the rocket neither rests on nor knocks its base.
        var col = rocketObj.AddComponent<BoxCollider2D>();
        // With the offset below, the box spans y 0.05 to 2.65, so it starts at the rocket's foot
        // and not at its middle.
        col.size = new Vector2(1.2f, 2.6f);
        col.offset = new Vector2(0f, 1.35f);
        col.isTrigger = true;
        var rocket = PropKit.Touchable<Rocket>(rocketObj, PropKit.TapSound(host, "tap_rocket"), 1f);
        rocket.power = 10f;
        var flame = PropKit.Child(rocketObj, "Flame", new Vector3(0f, 0.05f, 0.05f));
        // Order 1 draws the flame over the base (0) and behind the rocket's picture (2).
        PropKit.Renderer(host, flame, PropKit.Art(host, dir + "prop_06_rocket_flame"), 1);
        flame.SetActive(false);
        var smoke = PropKit.Sparkles(host, rocketObj, "Smoke", PropKit.Art(host, "Effects/fx_soft_particle"), Color.Hex("FFE3B0"), 16, 0.4f);
        // Moves the burst under the rocket's foot after Sparkles placed it at the centre; z is
        // repeated so it stays in front. Its ring moves along as a child.
        smoke.transform.localPosition = new Vector3(0f, -0.2f, -0.1f);
        rocketObj.AddComponent<TapSparkle>().sparkle = smoke;
        RocketAnimator(rocketObj, name);
        return root;
    }

    private static void RocketAnimator(SceneObject rocketObj, string name)
    {
        // Taken for its states, triggers and transitions; the idle and tap clips are replaced
        // below, while "hello" and "fever" stay as built.
        var a = PropKit.Bouncy(rocketObj, name, null, null, sparkleEvent: true, sway: false);
        var c = a.controller!;
        // On the pad the flame is out; a tap lights it for the climb.
        c.FindState("idle")!.clip = PropKit.RestPose(new AnimationClip(name + "_pad", loop: true)).SetActive("Flame", new ActiveKey(0f, false));
        var tap = c.FindState("tap")!;
        // Replaces the squash clip together with its event, which is why "Sparkle" is added again.
        // The "ready" trigger leads to this state too, so it also lights the flame.
        tap.clip = new AnimationClip(name + "_launch", loop: true)
            .SetActive("Flame", new ActiveKey(0f, true))
            .SetCurve("Flame", AnimatedProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(0.08f, 1.25f), new Keyframe(0.16f, 0.8f)))
            .SetCurve("Body", AnimatedProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, -1.5f), new Keyframe(0.08f, 1.5f), new Keyframe(0.16f, -1.5f)))
            .AddEvent(0f, "Sparkle");
        // A launched rocket keeps its flame burning; the tap transition back to idle is replaced by a long burn.
        var idleState = c.FindState("idle")!;
        // The exit time counts passes of the 0.16 s loop, so 25 gives about 4 s of burning where 1
        // would end it almost at once. Only the tap state's own way to idle changes; the "idle"
        // trigger can still end the burn early.
        foreach (var tr in tap.transitions) if (tr.destinationState == idleState) tr.exitTime = 25f;
    }

    private static SceneObject Astronaut(EngineHost host)
    {
        const string name = "prop_10_spaceoddy";
        var root = PropKit.Root(name);
        var idle = PropKit.Art(host, "World/Prop/" + name);
        PropKit.Picture(host, root, "Body", idle, 0);
        PropKit.FloatBody(root, RigidbodyType2D.Kinematic);
        PropKit.Circle(root, 1.0f);
        PropKit.Touchable<TapObj>(root, PropKit.TapSound(host, "tap_spaceoddy"));
        // Floats slowly along, turning around every few seconds.
        var walk = root.AddComponent<AutoMove>();
        walk.autoMoveSpeed = 0.35f;
        walk.autoMoveChange = true;
        walk.changeTime = 6f;
        PropKit.SparkleOnTap(host, root, Color.Hex("FFF2A8"), 0.8f);
        // The waving picture is the swapped-in pose for both "tap" and "hello". The event must
        // stay on, or the sparkles added just above would never play.
        PropKit.Bouncy(root, name, idle, PropKit.Art(host, "World/Prop/" + name + "_hello"), sparkleEvent: true, sway: true);
        return root;
    }
}
