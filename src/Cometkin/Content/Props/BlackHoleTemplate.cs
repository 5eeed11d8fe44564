/*
 * Builds a prop from three tinted pictures under a "Body" child, a looping dust emitter beside it,
 * and a kinematic body with a circle collider and tap object on the root. PropKit.Bouncy supplies
 * the animator, after which Build swaps the idle state's clip for one that spins the rim. That
 * swap depends on the order of calls and on the child names "Body" and "Rim".
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// A black hole: a dark swirling disc with a violet rim that slowly draws dust in. The <see cref="BlackHole"/> marker
/// itself does nothing; a tap object on it lets the spawner place it and gives a child something to press.
/// </summary>
internal static class BlackHoleTemplate
{
    public static SceneObject Build(EngineHost host)
    {
        var root = PropKit.Root("prop_13_black_hole");
        root.AddComponent<BlackHole>();
        var soft = PropKit.Art(host, "Effects/fx_soft_particle");
        var body = PropKit.Child(root, "Body", Vector3.Zero);
        // Disc, core and rim use sorting orders 0 to 2, so the smaller, darker core covers the
        // middle of the disc and the rim lies on top.
        var disc = PropKit.Picture(host, body, "Disc", soft, 0);
        disc.color = Color.Hex("2A0F4A");
        disc.transform.localScale = new Vector3(3.2f, 3.2f, 1f);
        var core = PropKit.Picture(host, body, "Core", soft, 1);
        core.color = Color.Hex("05020C");
        core.transform.localScale = new Vector3(1.9f, 1.9f, 1f);
        var rim = PropKit.Picture(host, body, "Rim", PropKit.Art(host, "Effects/fx_tap_ring"), 2);
        rim.color = Color.Hex("B58CFF");
        rim.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        PropKit.FloatBody(root, RigidbodyType2D.Kinematic);
        PropKit.Circle(root, 0.9f);
        PropKit.Touchable<TapObj>(root, PropKit.TapSound(host, "tap_planet_dark"));

        var dustObj = PropKit.Child(root, "Dust", new Vector3(0f, 0f, -0.05f));
        var dust = dustObj.AddComponent<ParticleSystem>();
        dust.sprite = PropKit.Art(host, "Effects/fx_star_particle");
        dust.sortingLayerName = "Object";
        var m = dust.main;
        m.loop = true;
        m.startLifetime = 1.2f;
        // Negative speed sends the dust inward. A mote starting on the 1.4 circle covers 1.1 * 1.2
        // = 1.32 units in its life and ends close to the centre.
        m.startSpeed = -1.1f;
        m.startSize = new MinMaxFloat(0.1f, 0.22f);
        m.startColor = new MinMaxColor(Color.Hex("E2D4FF"), Color.Hex("8FD3FF"));
        // At 14 motes a second living 1.2 s, about 17 are alive at once, well under this limit.
        m.maxParticles = 40;
        dust.emission.rateOverTime = 14f;
        dust.shape.shapeType = ParticleShapeType.Circle;
        dust.shape.radius = 1.4f;
        dust.colorOverLifetime.enabled = true;
        // Dust starts transparent and brightens as it nears the centre, so it does not pop into
        // view.
        dust.colorOverLifetime.color = Gradient.Between(new Color(1f, 1f, 1f, 0f), Color.White);

        PropKit.SparkleOnTap(host, root, Color.Hex("C9A6FF"), 0.9f);
        var a = PropKit.Bouncy(root, "prop_13_black_hole", null, null, sparkleEvent: true, sway: false);
        // Must follow Bouncy, since it relies on the controller and its "idle" state being there.
        // The rim makes one full turn in 4 s at constant speed, so the loop point is not visible.
        a.controller!.FindState("idle")!.clip = PropKit.RestPose(new AnimationClip("prop_13_black_hole_swirl", loop: true))
            .SetCurve("Body/Rim", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 4f, -360f));
        return root;
    }
}
