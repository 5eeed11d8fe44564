using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// The round TV: its plain glowing screen ("Color") until pressed, then its looping show ("video": a video player
/// over the show's frames, drawn through a sprite, with a little tune when it comes on).
/// </summary>
internal static class TelevisionTemplate
{
    public const int ShowFrames = 8;

    public static SceneObject Build(EngineHost host)
    {
        const string dir = "World/Prop/";
        var root = PropKit.Root("prop_07_tv");
        PropKit.Picture(host, root, "Body", PropKit.Art(host, dir + "prop_07_tv"), 0);
        PropKit.FloatBody(root, RigidbodyType2D.Kinematic);
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2.4f, 2.5f);
        var tvObj = root.AddComponent<TVObj>();

        var screenPos = new Vector3(0f, -0.17f, -0.01f);
        var color = PropKit.Child(root, "Color", screenPos);
        PropKit.Renderer(host, color, PropKit.Art(host, dir + "prop_07_tv_screen"), 1);

        var video = PropKit.Child(root, "video", screenPos);
        var frames = new Sprite?[ShowFrames];
        var textures = new List<Texture>(ShowFrames);
        for (int i = 0; i < ShowFrames; i++)
        {
            frames[i] = PropKit.Art(host, dir + "prop_07_tv_show_" + i);
            if (frames[i] != null) textures.Add(frames[i]!.texture);
        }
        var screen = PropKit.Renderer(host, video, frames[0], 1);
        var player = video.AddComponent<VideoPlayer>();
        // Its clip is given at the TV's first frame; after that each switch-on plays the show again.
        player.playOnAwake = true;
        player.isLooping = true;
        player.renderMode = VideoRenderMode.APIOnly;
        var tv = video.AddComponent<TV>();
        if (textures.Count > 0)
        {
            tv.videoClip = new VideoClip("prop_07_tv_show", textures, 8f, textures[0].width, textures[0].height,
                host.Resources.Load<AudioClip>("Sounds/Tap/tap_tv"));
        }
        var feed = video.AddComponent<VideoSpriteScreen>();
        feed.frames = frames;
        feed.screen = screen;
        TurnOnAnimator(video);
        video.SetActive(false);

        tvObj.video = video;
        tvObj.Color = color;
        return root;
    }

    /// <summary>The show pops onto the screen each time it is switched on.</summary>
    private static void TurnOnAnimator(SceneObject video)
    {
        var c = new AnimatorController("prop_07_tv_video");
        var on = new AnimationClip("prop_07_tv_on")
            .SetCurve("", AnimatedProperty.LocalScaleX, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.1f, 1.08f), new Keyframe(0.25f, 1f)))
            .SetCurve("", AnimatedProperty.LocalScaleY, new AnimationCurve(
                new Keyframe(0f, 0.1f), new Keyframe(0.12f, 1.1f), new Keyframe(0.22f, 0.95f), new Keyframe(0.3f, 1f)));
        c.defaultState = c.AddState("on", on);
        video.AddComponent<Animator>().controller = c;
    }
}
