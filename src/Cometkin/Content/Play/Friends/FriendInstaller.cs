/*
 * Registers one template per entry in Names, each built on demand from pictures and sounds whose
 * paths are derived from that name. Build puts the tap object, its collider and the Animator on
 * the root, the visible character on a "Body" child, and the greeting area on a "HelloTrigger"
 * child with its own collider. Controller then makes five clips and joins them into states, moving
 * only "Body", so the root's collider and the greeting area stay still while the character bobs.
 * Child names, trigger names and event names are plain strings that must agree between Build,
 * Controller and the components.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Registers the friends ("Prefab/Spawnable/Friend/friend_NN_kind"): a bobbing, blinking character that squashes when
/// tapped, waves at a greeting (whose end counts toward fever) and dances in the fever, with its greeting area.
/// </summary>
public sealed class FriendInstaller : IContentInstaller
{
    public const string Folder = "Prefab/Spawnable/Friend";

    /// <summary>The friends, named like their pictures.</summary>
    public static readonly string[] Names =
        { "friend_01_star", "friend_02_moon", "friend_03_alien", "friend_04_octo", "friend_05_whale", "friend_06_jelly" };

    /// <summary>The player's greeting bool; the greeting trigger is "hello" followed by it.</summary>
    public const string ToboHelloTrans = "Friend";

    /// <summary>Radius of the greeting area, world units.</summary>
    public const float AreaRadius = 2.2f;

    /// <summary>When the hello animation reaches its fever point, seconds.</summary>
    public const float FeverPointAt = 2.2f;

    public int Order => 100;

    public void Install(EngineHost host)
    {
        foreach (var name in Names)
        {
            var n = name;
            // The factory captures its own name, so each template loads its own art, such as
            // "World/Friend/friend_01_star_idle" for the first entry.
            host.Templates.Register(Folder + "/" + n, () => Build(host, n));
        }
    }

    private static SceneObject Build(EngineHost host, string name)
    {
        string art = "World/Friend/" + name + "_";
        var idle = PlayArt.Sprite(host, art + "idle");
        var blink = PlayArt.Sprite(host, art + "blink");
        var hello = PlayArt.Sprite(host, art + "hello");
        var fever0 = PlayArt.Sprite(host, art + "fever_0");
        var fever1 = PlayArt.Sprite(host, art + "fever_1");

        var root = new SceneObject(name);
        PlayArt.Layer(root, "Friend");
        // The clips in Controller find this child by the name "Body"; renaming it here alone would
        // leave them without a target.
        PlayArt.SpriteChild(root, "Body", idle, "Object", 2, Vector3.Zero);
        var col = root.AddComponent<CircleCollider2D>();
        col.radius = 1.05f;
        col.isTrigger = true;

        var friend = root.AddComponent<TriggerObj>();
        friend.tapSound = Clip(host, "Sounds/Friend/" + name + "_hello");
        friend.touchBenTime = 0.6f;
        // Names the trigger parameter that Controller declares for the move from Idle to Tap.
        friend.animName = "tap";

        var soundObj = new SceneObject("SoundTrigger");
        soundObj.transform.SetParent(root.transform, false);
        var sounds = soundObj.AddComponent<SoundTrigger>();
        sounds.idleSound = Clip(host, "Sounds/Friend/" + name + "_idle");
        sounds.helloSound = Clip(host, "Sounds/Friend/" + name + "_hello");
        sounds.feverSound = Clip(host, "Sounds/Friend/" + name + "_fever");

        var center = new SceneObject("CameraCenter");
        center.transform.SetParent(root.transform, false);

        var area = new SceneObject("HelloTrigger");
        area.transform.SetParent(root.transform, false);
        PlayArt.Layer(area, "HelloTrigger");
        var halo = PlayArt.Renderer(area, PlayArt.Sprite(host, "World/Friend/friend_halo"), "Object", 0);
        halo.color = new Color(1f, 0.95f, 0.75f, 0.55f);
        if (halo.sprite != null)
        {
            // Scales the halo picture to the width of the greeting area. A picture 2 units wide
            // gives s = 4.4 / 2 = 2.2, and the collider radius below becomes 2.2 / 2.2 = 1, which
            // is 2.2 in the world again. Without a picture the scale stays 1 and the radius is 2.2
            // directly.
            float s = 2f * AreaRadius / halo.sprite.size.X;
            area.transform.localScale = new Vector3(s, s, 1f);
        }
        var areaCol = area.AddComponent<CircleCollider2D>();
        areaCol.isTrigger = true;
        // The collider is scaled with the halo, so its radius is given in the halo's own units.
        areaCol.radius = AreaRadius / area.transform.localScale.X;
        var trigger = area.AddComponent<HelloTrigger>();
        trigger.triggerAnimName = "hello";
        trigger.toboHelloTrans = ToboHelloTrans;
        // The greeting spot sits to the friend's left, so the side view (facing right) meets it face to face;
        // each world's vehicle has its own length and height.
        trigger.positionDef = new Vector3(-2.7f, 0f, 0f);
        trigger.positionUnit01 = new Vector3(-2.95f, 0f, 0f);
        trigger.positionUnit02 = new Vector3(-2.9f, 0.05f, 0f);
        trigger.positionUnit03 = new Vector3(-2.7f, 0.1f, 0f);
        trigger.positionUnit04 = new Vector3(-2.8f, 0.15f, 0f);
        trigger.positionUnit05 = new Vector3(-2.75f, 0f, 0f);
        // The template starts at the default spot; the per-world positions are only stored on the
        // trigger here. Centred at -2.7 with radius 2.2, the area spans x from -4.9 to -0.5 and so
        // overlaps the friend's own collider, which begins at -1.05.
        area.transform.localPosition = trigger.positionDef;

        var anim = root.AddComponent<Animator>();
        anim.controller = Controller(name, idle, blink, hello, fever0, fever1);
        return root;
    }

    /// <summary>
    /// A missing sound is logged and returned as null, so the friend is still built with that sound
    /// field empty.
    /// </summary>
    private static AudioClip? Clip(EngineHost host, string path)
    {
        var clip = host.Resources.Load<AudioClip>(path);
        if (clip == null) host.Log.Error($"Sound '{path}' is missing from content.");
        return clip;
    }

    private static AnimatorController Controller(string name, Sprite? idle, Sprite? blink, Sprite? hello, Sprite? fever0, Sprite? fever1)
    {
        var c = new AnimatorController(name);

        var idleClip = new AnimationClip(name + "_idle", loop: true);
        // The blink lasts 0.16 s. The bob below is back at 0 at 3.2 s, where it began, so the loop
        // has no jump.
        idleClip.SetSprites("Body", new SpriteKey(0f, idle), new SpriteKey(2.7f, blink), new SpriteKey(2.86f, idle));
        idleClip.SetCurve("Body", AnimatedProperty.LocalPositionY, PlayArt.Curve(0f, 0f, 1.6f, 0.12f, 3.2f, 0f));

        var tap = new AnimationClip(name + "_tap");
        tap.SetSprites("Body", new SpriteKey(0f, hello), new SpriteKey(0.45f, idle));
        // After the base scale of 1 the numbers run in pairs of time and stretch: 1.22 at 0.08 s,
        // 0.88 at 0.2 s, and back to 1 at 0.45 s, just as the idle picture returns.
        PlayArt.Squash(tap, "Body", 1f, 0f, 1f, 0.08f, 1.22f, 0.2f, 0.88f, 0.32f, 1.05f, 0.45f, 1f);

        var helloClip = new AnimationClip(name + "_hello");
        helloClip.SetSprites("Body", new SpriteKey(0f, hello), new SpriteKey(1.2f, blink), new SpriteKey(1.36f, hello), new SpriteKey(2.3f, idle));
        // The sway is upright again at 2.1 s, before the fever point at 2.2 s and the idle picture
        // at 2.3 s.
        helloClip.SetCurve("Body", AnimatedProperty.LocalEulerZ,
            PlayArt.Curve(0f, 0f, 0.25f, 10f, 0.75f, -10f, 1.25f, 10f, 1.75f, -10f, 2.1f, 0f));
        // The last pair holds the scale at 1 up to 2.4 s, which keeps the clip running past the
        // fever event. If FeverPointAt is raised beyond that, lengthen this curve too.
        PlayArt.Squash(helloClip, "Body", 1f, 0f, 1f, 0.1f, 1.15f, 0.25f, 0.92f, 0.4f, 1f, 2.4f, 1f);
        helloClip.AddEvent(FeverPointAt, "IsFeverReady");

        // A single picture hopping every 0.7 s, looped because the wait for the fever has no fixed
        // length.
        var ready = new AnimationClip(name + "_ready", loop: true);
        ready.SetSprites("Body", new SpriteKey(0f, fever0));
        ready.SetCurve("Body", AnimatedProperty.LocalPositionY, PlayArt.Curve(0f, 0f, 0.35f, 0.3f, 0.7f, 0f));

        var fever = new AnimationClip(name + "_fever");
        // The pictures swap every 0.4 s, the same beat as the rises and falls below: eight hops of
        // 0.8 s fill 6.4 s and end on the ground. A new length must be changed in both places.
        fever.SetSprites("Body", PlayArt.Alternate(fever0, fever1, 0.4f, 6.4f));
        fever.SetCurve("Body", AnimatedProperty.LocalPositionY, PlayArt.Curve(0f, 0f, 0.4f, 0.25f, 0.8f, 0f, 1.2f, 0.25f, 1.6f, 0f,
            2.0f, 0.25f, 2.4f, 0f, 2.8f, 0.25f, 3.2f, 0f, 3.6f, 0.25f, 4.0f, 0f, 4.4f, 0.25f, 4.8f, 0f, 5.2f, 0.25f, 5.6f, 0f, 6.0f, 0.25f, 6.4f, 0f));

        var sIdle = c.AddState("Idle", idleClip);
        var sTap = c.AddState("Tap", tap);
        var sHello = c.AddState("Hello", helloClip);
        var sReady = c.AddState("Ready", ready);
        var sFever = c.AddState("Fever", fever);

        // Declared by hand because its transition leaves Idle only; the other triggers go through
        // PlayArt.OnTrigger, which is given just a target state.
        c.AddParameter("tap", AnimatorControllerParameterType.Trigger);
        // Only an idle friend reacts to a tap, so a tap can never cut the hello short before its fever point.
        sIdle.AddTransition(sTap).AddCondition(AnimatorConditionMode.If, 0f, "tap");
        PlayArt.AtEnd(sTap, sIdle);
        PlayArt.OnTrigger(c, "hello", sHello);
        PlayArt.AtEnd(sHello, sIdle);
        // Ready has no AtEnd link back to Idle, unlike Tap, Hello and Fever: its clip loops until
        // another trigger, such as "fever", moves the friend on.
        PlayArt.OnTrigger(c, "ready", sReady);
        PlayArt.OnTrigger(c, "fever", sFever);
        PlayArt.AtEnd(sFever, sIdle);
        return c;
    }
}
