using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Registers the front view of each character world ("Prefab/Tobo/Unit{code}/ch_tobo_{unitName}front"): it pops in
/// waving, idles with a blink, invites the tap with a bounce and a halo (<see cref="FrontInvite"/>), and dances through each fever; the dance's end calls <see cref="FirstTobo.FeverEnd"/>.
/// </summary>
public sealed class FrontViewInstaller : IContentInstaller
{
    /// <summary>Seconds of the fever dance, which sets how long a fever lasts.</summary>
    public const float DanceSeconds = 6f;

    /// <summary>When the opening animation allows the tap.</summary>
    public const float CanTouchAt = 0.5f;

    /// <summary>The front view's tap area in world units: 1.35 times its 2.6 x 2.8 picture.</summary>
    public static readonly Vector2 TapArea = new(3.5f, 3.8f);

    /// <summary>The invitation's halo: a warm glow about 4.5 units across behind the body.</summary>
    public static readonly Color HaloColor = new(1f, 0.86f, 0.45f, 1f);
    public const float HaloScale = 7f;

    public int Order => 100;

    /// <summary>The unit part of the character's resource names for a world code.</summary>
    public static string UnitName(string code) => code == "de" ? "" : "unit_" + code + "_";

    /// <summary>The front view's template path for a world code.</summary>
    public static string PathFor(string code) => "Prefab/Tobo/Unit" + code + "/ch_tobo_" + UnitName(code) + "front";

    public void Install(EngineHost host)
    {
        foreach (var code in WorldCodes.All)
        {
            var c = code;
            host.Templates.Register(PathFor(c), () => Build(host, c));
        }
    }

    private static SceneObject Build(EngineHost host, string code)
    {
        string art = "Tobo/Unit" + code + "/tobo_front_";
        var idle = PlayArt.Sprite(host, art + "idle");
        var blink = PlayArt.Sprite(host, art + "blink");
        var hello = PlayArt.Sprite(host, art + "hello");
        var dance0 = PlayArt.Sprite(host, art + "dance_0");
        var dance1 = PlayArt.Sprite(host, art + "dance_1");

        var root = new SceneObject("ch_tobo_" + UnitName(code) + "front");
        PlayArt.Layer(root, "Player");
        var halo = PlayArt.SpriteChild(root, "Halo", PlayArt.Sprite(host, "Effects/fx_soft_particle"), "Player", 9, new Vector3(0f, -0.18f, 0f));
        halo.color = HaloColor.WithAlpha(0f);
        halo.transform.localScale = new Vector3(HaloScale, HaloScale, 1f);
        PlayArt.SpriteChild(root, "Body", idle, "Player", 10, Vector3.Zero);

        // Generous for small fingers: the tap area is larger than the drawn picture on every side.
        var box = root.AddComponent<BoxCollider2D>();
        box.size = TapArea;
        box.offset = new Vector2(0f, -0.15f);

        var invite = root.AddComponent<FrontInvite>();
        invite.halo = halo;
        invite.haloScale = halo.transform.localScale;

        var tobo = root.AddComponent<FirstTobo>();
        tobo.introSound = host.Resources.Load<AudioClip>("Sounds/Tobo/tobo_hello_" + code);
        if (tobo.introSound == null) host.Log.Error($"Sound 'Sounds/Tobo/tobo_hello_{code}' is missing from content.");

        var anim = root.AddComponent<Animator>();
        anim.controller = Controller(code, idle, blink, hello, dance0, dance1);
        return root;
    }

    private static AnimatorController Controller(string code, Sprite? idle, Sprite? blink, Sprite? hello, Sprite? dance0, Sprite? dance1)
    {
        var c = new AnimatorController("ch_tobo_front_" + code);

        var open = new AnimationClip("front_open");
        // The pop settles at 0.55 s, so the tap is allowed at 0.5 s, just before it is over. The
        // wave below starts at that same moment.
        PlayArt.Scale(open, "Body", 0f, 0.2f, 0.25f, 1.15f, 0.4f, 0.94f, 0.55f, 1f);
        open.SetSprites("Body", new SpriteKey(0f, hello), new SpriteKey(1.3f, idle));
        open.SetCurve("Body", AnimatedProperty.LocalEulerZ, PlayArt.Curve(0.5f, 0f, 0.75f, 8f, 1.0f, -8f, 1.25f, 0f));
        open.AddEvent(CanTouchAt, "CanTouch");
        // Placed after the last picture change at 1.3 s, so the character is already back in its
        // idle picture.
        open.AddEvent(1.4f, "PlayerSetting");

        var idleClip = new AnimationClip("front_idle", loop: true);
        idleClip.SetSprites("Body", new SpriteKey(0f, idle), new SpriteKey(2.4f, blink), new SpriteKey(2.56f, idle));
        // Bob and squash both span 3 s and end at their starting values, so they stay in step and
        // loop without a jump.
        idleClip.SetCurve("Body", AnimatedProperty.LocalPositionY, PlayArt.Curve(0f, 0f, 1.5f, 0.08f, 3f, 0f));
        PlayArt.Squash(idleClip, "Body", 1f, 0f, 1f, 1.5f, 1.02f, 3f, 1f);

        var dance = new AnimationClip("front_dance");
        dance.SetSprites("Body", PlayArt.Alternate(dance0, dance1, 0.4f, DanceSeconds));
        var sq = new List<float>();
        var tilt = new List<float>();
        // Adding 0.4 repeatedly gathers rounding error, so the extra 0.01 makes sure the key at 6
        // s is not lost. The loop gives 16 beats, 0 to 15.
        for (float t = 0f; t < DanceSeconds + 0.01f; t += 0.4f)
        {
            // Rounding recovers the beat number from the inexact time; plain truncation could turn
            // 2.9999 into 2 and break the even and odd alternation.
            int i = (int)MathF.Round(t / 0.4f);
            sq.Add(t); sq.Add(i % 2 == 0 ? 1f : 1.06f);
            tilt.Add(t); tilt.Add(i % 2 == 0 ? 6f : -6f);
        }
        PlayArt.Squash(dance, "Body", 1f, sq.ToArray());
        dance.SetCurve("Body", AnimatedProperty.LocalEulerZ, PlayArt.Curve(tilt.ToArray()));
        // The event, the picture swaps and the curves all follow DanceSeconds, so changing that
        // constant moves them together.
        dance.AddEvent(DanceSeconds, "FeverEnd");

        var sOpen = c.AddState("Open", open);
        var sIdle = c.AddState("Idle", idleClip);
        var sDance = c.AddState("Dance", dance);
        PlayArt.AtEnd(sOpen, sIdle);
        PlayArt.AtEnd(sDance, sIdle);
        PlayArt.OnTrigger(c, "fever", sDance);
        return c;
    }
}
