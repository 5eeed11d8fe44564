using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Builds one world's side view: the flying character the child steers. Tree: the root (tag and layer "Player",
/// body, box collider, animator, <see cref="PlayerController"/>) → "Visual" (mirrored for facing) → "Body" (the
/// picture; squash, bob, blink) and "Jet" (the jet flame particles at the character's back).
/// </summary>
public static class ToboSideTemplate
{
    // Steering: the character closes speed × frame time of the gap to the finger each frame (3 per second answers
    // at once yet glides; at the longest frame of 1/3 s the share is 1, so it never runs away), capped at 4.
    public const float Speed = 3f;
    public const float MaxSpeed = 4f;
    public const float SpeedScale = 1f;
    public const float TouchBenTime = 1f;
    public const string AnimName = "tap";

    /// <summary>The jet nozzle sits at the character's back.</summary>
    public static readonly Vector3 JetPosition = new(-1.15f, -0.02f, 0f);

    public static SceneObject Build(EngineHost host, string code)
    {
        string folder = "Tobo/Unit" + code + "/";
        var fly = host.Resources.Load<Sprite>(folder + "tobo_side_fly");
        var blink = host.Resources.Load<Sprite>(folder + "tobo_side_blink");

        var root = new SceneObject("ch_tobo_" + ToboSideInstaller.UnitName(code) + "side") { tag = Tags.Player };
        MotionLayers.Put(host, root, "Player");

        var body = root.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.mass = 2f;
        body.drag = 1.5f; // the release fling glides out over a second or two instead of drifting for ever
        body.freezeRotation = true;
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2.4f, 1.5f);

        var visual = new SceneObject("Visual");
        visual.transform.SetParent(root.transform, false);
        MotionLayers.Put(host, visual, "Player");

        var picture = new SceneObject("Body");
        picture.transform.SetParent(visual.transform, false);
        MotionLayers.Put(host, picture, "Player");
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.sprite = fly;
        MotionLayers.Sort(host, sr, "Player", 10);

        var jet = new SceneObject("Jet");
        jet.transform.SetParent(visual.transform, false);
        jet.transform.localPosition = JetPosition;
        MotionLayers.Put(host, jet, "Player");
        JetParticles.Build(host, jet, code);

        var animator = root.AddComponent<Animator>();
        animator.controller = ToboSideAnimation.Build("ch_tobo_" + code + "_side", fly, blink);

        var player = root.AddComponent<PlayerController>();
        player.speed = Speed;
        player.maxSpeed = MaxSpeed;
        player.speedScale = SpeedScale;
        player.tapSound = host.Resources.Load<AudioClip>("Sounds/se_ch_tobo_move");
        player.touchBenTime = TouchBenTime;
        player.animName = AnimName;
        return root;
    }
}
