/*
 * Assembles the scene objects behind the prop templates out of small steps, each adding one child
 * or component and handing it back for further tuning. A template usually takes a root, hangs a
 * picture child named "Body" under it, adds a floating body, a collider and a touch reaction, and
 * ends with the animator. The steps are tied together by names: the clips address the child
 * "Body", and the tap clip's "Sparkle" event needs a TapSparkle on the object that holds the
 * animator. No state is kept here between calls.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>Building blocks shared by the prop, environment and sub-object templates.</summary>
internal static class PropKit
{
    /// <summary>
    /// Given to each root made here; children copy the layer from their parent, so a whole prop
    /// shares it.
    /// </summary>
    public const int ObjectLayer = 13;
    /// <summary>
    /// Default touchBenTime for Touchable; a caller passes its own value where a prop needs
    /// another, as the rocket does with 1.
    /// </summary>
    public const float TapBan = 0.5f;

    /// <summary>
    /// The result may be null, and callers pass it straight on, so code that takes a sprite from
    /// here has to accept null.
    /// </summary>
    public static Sprite? Art(EngineHost host, string path) => host.Resources.Load<Sprite>(path);

    public static AudioClip? TapSound(EngineHost host, string name) => host.Resources.Load<AudioClip>("Sounds/Tap/" + name);

    public static SceneObject Root(string name)
    {
        var o = new SceneObject(name) { layer = ObjectLayer };
        return o;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        // The layer is copied once, at creation, so changing the parent's layer later does not
        // reach children that already exist.
        var c = new SceneObject(name) { layer = parent.layer };
        // Parented before the position is set, so localPosition is an offset in the parent's space
        // and not a world position.
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = localPosition;
        return c;
    }

    /// <summary>A child "Body" that carries the picture, so animations squash it without touching the root's scale.</summary>
    public static SpriteRenderer Picture(EngineHost host, SceneObject parent, string childName, Sprite? sprite, int order, Vector3 localPosition = default)
    {
        var c = Child(parent, childName, localPosition);
        return Renderer(host, c, sprite, order);
    }

    /// <summary>
    /// Adds the renderer to the object itself, where Picture first makes a child for it. Use this
    /// one for objects that no squash clip has to scale, such as the rocket's flame.
    /// </summary>
    public static SpriteRenderer Renderer(EngineHost host, SceneObject o, Sprite? sprite, int order, string sortingLayer = "Object")
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        SetSortingLayer(host, r, sortingLayer);
        return r;
    }

    public static void SetSortingLayer(EngineHost host, SpriteRenderer r, string name)
    {
        // A negative id means the sorting layer is unknown; the renderer then keeps the layer it
        // already had.
        if (RenderWorld.Of(host).SortingLayers.NameToID(name) >= 0) r.sortingLayerName = name;
    }

    /// <summary>A body that floats: no gravity, some drag so a flung object drifts to rest.</summary>
    public static Rigidbody2D FloatBody(SceneObject o, RigidbodyType2D type = RigidbodyType2D.Dynamic, float drag = 1.2f, float mass = 1f)
    {
        // Gravity is zero for every body made here, so drag alone brings a flung dynamic body to
        // rest. A kinematic body is not moved by forces, so for it drag and mass have no visible
        // effect.
        var b = o.AddComponent<Rigidbody2D>();
        b.bodyType = type;
        b.gravityScale = 0f;
        b.drag = drag;
        b.angularDrag = 2f;
        b.mass = mass;
        return b;
    }

    public static CircleCollider2D Circle(SceneObject o, float radius, Vector2 offset = default)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.offset = offset;
        return c;
    }

    /// <summary>
    /// T is both the component added and the type returned, so a caller can go on to set fields of
    /// its own reaction, as the rocket does with power.
    /// </summary>
    public static T Touchable<T>(SceneObject o, AudioClip? sound, float ban = TapBan) where T : Interactive, new()
    {
        var t = o.AddComponent<T>();
        t.tapSound = sound;
        t.touchBenTime = ban;
        return t;
    }

    /// <summary>A burst of twinkles with a growing ring under it; plays on demand, in world space.</summary>
    public static ParticleSystem Sparkles(EngineHost host, SceneObject parent, string name, Sprite? sprite, Color tint, int count, float radius)
    {
        // The small negative z brings the burst slightly nearer the camera than the picture, as
        // the cameras stand at z -10.
        var o = Child(parent, name, new Vector3(0f, 0f, -0.1f));
        var ps = o.AddComponent<ParticleSystem>();
        ps.sprite = sprite ?? Art(host, "Effects/fx_tap_spark");
        ps.sortingLayerName = "Effect";
        var m = ps.main;
        m.duration = 0.5f;
        m.loop = false;
        m.playOnAwake = false;
        m.startLifetime = new MinMaxFloat(0.45f, 0.85f);
        m.startSpeed = new MinMaxFloat(1.5f, 3.8f);
        m.startSize = new MinMaxFloat(0.22f, 0.5f);
        m.startRotation = new MinMaxFloat(0f, 360f);
        m.startColor = tint;
        m.simulationSpace = ParticleSimulationSpace.World;
        // Caps the live particles, so a count above 60 would be cut short.
        m.maxParticles = 60;
        // With no steady rate, the single burst at time 0 is the only source of particles; count
        // sets its size.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleShapeType.Circle;
        ps.shape.radius = radius;
        ps.colorOverLifetime.enabled = true;
        // Only alpha changes between the two ends, so the stars fade out without shifting hue. A
        // caller may replace this gradient afterwards, as the planets do.
        ps.colorOverLifetime.color = Gradient.Between(tint, new Color(tint.r, tint.g, tint.b, 0f));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.25f, 1.1f), new Keyframe(1f, 0.1f));

        // The ring is a child of the burst's object, so playing the returned system plays it too
        // and callers need no reference to it.
        var ringObj = Child(o, "Ring", Vector3.Zero);
        var ring = ringObj.AddComponent<ParticleSystem>();
        ring.sprite = Art(host, "Effects/fx_tap_ring");
        ring.sortingLayerName = "Effect";
        var rm = ring.main;
        rm.duration = 0.4f;
        rm.loop = false;
        rm.playOnAwake = false;
        rm.startLifetime = 0.4f;
        rm.startSpeed = 0f;
        // The ring's size follows the burst's radius. For radius 0.8 it starts from 1.76, and the
        // size curve below takes it from half of that, 0.88, to 1.6 times, about 2.82.
        rm.startSize = radius * 2.2f;
        rm.startColor = new Color(tint.r, tint.g, tint.b, 0.8f);
        rm.simulationSpace = ParticleSimulationSpace.World;
        rm.maxParticles = 2;
        ring.emission.rateOverTime = 0f;
        ring.emission.SetBursts(new ParticleBurst(0f, 1));
        ring.shape.shapeType = ParticleShapeType.Point;
        ring.shape.radius = 0f;
        ring.colorOverLifetime.enabled = true;
        ring.colorOverLifetime.color = Gradient.Between(new Color(tint.r, tint.g, tint.b, 0.8f), new Color(tint.r, tint.g, tint.b, 0f));
        ring.sizeOverLifetime.enabled = true;
        ring.sizeOverLifetime.size = AnimationCurve.Linear(0f, 0.5f, 1f, 1.6f);
        return ps;
    }

    /// <summary>Sparkles played by the tap animation's "Sparkle" event.</summary>
    public static void SparkleOnTap(EngineHost host, SceneObject root, Color tint, float radius, int count = 12)
    {
        // The null sprite makes Sparkles fall back to the shared tap spark picture.
        var ps = Sparkles(host, root, "Sparkle", null, tint, count, radius);
        // Sits on the root because animation events go to components on the animator's own object.
        // Nothing plays unless the root's animator is also built with sparkleEvent set to true.
        root.AddComponent<TapSparkle>().sparkle = ps;
    }

    /// <summary>
    /// The squash-and-stretch animator of a prop: triggers "tap", "hello", "fever", "ready" and "idle"; the picture
    /// child "Body" bounces, swaps to its tapped pose if it has one, and the tap fires the "Sparkle" event.
    /// </summary>
    public static Animator Bouncy(SceneObject root, string name, Sprite? idle, Sprite? tapPose, bool sparkleEvent, bool sway)
    {
        // Each call makes its own controller, so a caller can swap clips or exit times in it
        // without changing another prop's, as the rocket does.
        var c = new AnimatorController(name);
        foreach (var p in new[] { "tap", "hello", "fever", "ready", "idle" }) c.AddParameter(p, AnimatorControllerParameterType.Trigger);

        var idleClip = RestPose(new AnimationClip(name + "_idle", loop: true));
        // Writes the same angle curve that RestPose set to zero, so a swaying prop rocks 4 degrees
        // to each side over 3.6 s while its scale stays at rest.
        if (sway)
        {
            idleClip.SetCurve("Body", AnimatedProperty.LocalEulerZ, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.9f, -4f), new Keyframe(1.8f, 0f), new Keyframe(2.7f, 4f), new Keyframe(3.6f, 0f)));
        }
        var tap = Squash(name + "_tap", 1f, idle, tapPose);
        // The event name must match the method TapSparkle.Sparkle. Only the tap clip gets it, so
        // "hello" bounces without sparkles.
        if (sparkleEvent) tap.AddEvent(0f, "Sparkle");
        var hello = Squash(name + "_hello", 1.3f, idle, tapPose);
        // One pass lasts 0.6 s, and its first and last keys are equal, so the loop has no jump.
        var fever = new AnimationClip(name + "_fever", loop: true)
            .SetCurve("Body", AnimatedProperty.LocalEulerZ, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.15f, 12f), new Keyframe(0.45f, -12f), new Keyframe(0.6f, 0f)))
            .SetCurve("Body", AnimatedProperty.LocalScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.12f), new Keyframe(0.6f, 1f)))
            .SetCurve("Body", AnimatedProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.12f), new Keyframe(0.6f, 1f)));

        var sIdle = c.AddState("idle", idleClip);
        var sTap = c.AddState("tap", tap);
        var sHello = c.AddState("hello", hello);
        var sFever = c.AddState("fever", fever);
        c.defaultState = sIdle;
        // Transitions from any state let a trigger cut into a running clip, so a tap during fever
        // does not wait for fever to end.
        c.AddAnyStateTransition(sTap).AddCondition(AnimatorConditionMode.If, 0f, "tap");
        // "ready" shares the tap state, so whatever is done to that state's clip shows for both
        // triggers.
        c.AddAnyStateTransition(sTap).AddCondition(AnimatorConditionMode.If, 0f, "ready");
        c.AddAnyStateTransition(sHello).AddCondition(AnimatorConditionMode.If, 0f, "hello");
        c.AddAnyStateTransition(sFever).AddCondition(AnimatorConditionMode.If, 0f, "fever");
        c.AddAnyStateTransition(sIdle).AddCondition(AnimatorConditionMode.If, 0f, "idle");
        // Exit time counts passes of the clip: 1 leaves the bounce when its 0.45 s are over.
        sTap.AddTransition(sIdle).WithExitTime(1f);
        sHello.AddTransition(sIdle).WithExitTime(1f);
        // Four passes of the 0.6 s loop give about 2.4 s of fever before the prop returns to idle
        // by itself.
        sFever.AddTransition(sIdle).WithExitTime(4f);

        var a = root.AddComponent<Animator>();
        a.controller = c;
        return a;
    }

    /// <summary>Holds the picture at its rest scale and angle, so a bounce cut short never leaves it squashed.</summary>
    public static AnimationClip RestPose(AnimationClip clip) => clip
        .SetCurve("Body", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(0f, 1f, 1f))
        .SetCurve("Body", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(0f, 1f, 1f))
        .SetCurve("Body", AnimatedProperty.LocalEulerZ, AnimationCurve.Constant(0f, 1f, 0f));

    /// <summary>0.45 s: squash down, stretch up, settle; a little wobble; the tapped pose for most of it.</summary>
    private static AnimationClip Squash(string name, float strength, Sprite? idle, Sprite? tapPose)
    {
        // Scales each swing away from rest, never the rest pose itself, so every strength starts
        // and ends at scale 1 and angle 0. At 1.3 the first squash is 1.364 wide and 0.714 high.
        // Above about 4.5 the height would fall below zero and flip the picture.
        float s = strength;
        var clip = new AnimationClip(name)
            .SetCurve("Body", AnimatedProperty.LocalScaleX, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.07f, 1f + 0.28f * s), new Keyframe(0.18f, 1f - 0.14f * s),
                new Keyframe(0.3f, 1f + 0.06f * s), new Keyframe(0.45f, 1f)))
            .SetCurve("Body", AnimatedProperty.LocalScaleY, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.07f, 1f - 0.22f * s), new Keyframe(0.18f, 1f + 0.16f * s),
                new Keyframe(0.3f, 1f - 0.05f * s), new Keyframe(0.45f, 1f)))
            .SetCurve("Body", AnimatedProperty.LocalEulerZ, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.12f, -7f * s), new Keyframe(0.26f, 5f * s), new Keyframe(0.45f, 0f)));
        // Without a tapped pose no sprite keys are written and the picture stays as it is. With
        // one, the idle sprite returns at 0.4 s, just before the bounce ends.
        if (tapPose != null) clip.SetSprites("Body", new SpriteKey(0f, tapPose), new SpriteKey(0.4f, idle));
        return clip;
    }
}
