using Cometkin.Engine;

/// <summary>Shows the current frame of its object's video player on its sprite renderer, one sprite per video frame.</summary>
public sealed class VideoSpriteScreen : Component
{
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public SpriteRenderer? screen;
    private VideoPlayer? player;

    protected override void Start()
    {
        player = GetComponent<VideoPlayer>();
    }

    protected override void LateUpdate()
    {
        if (player == null || screen == null || frames.Length == 0 || !player.isPlaying) return;
        long f = player.frame;
        if (f < 0) return;
        var sprite = frames[(int)(f % frames.Length)];
        if (!ReferenceEquals(screen.sprite, sprite)) screen.sprite = sprite;
    }
}
