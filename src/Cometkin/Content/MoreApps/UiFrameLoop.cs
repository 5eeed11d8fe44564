using Cometkin.Engine;

/// <summary>Shows a UI image's pictures one after another in a loop, at a fixed rate of game time.</summary>
public sealed class UiFrameLoop : Component
{
    public Image? image;
    public Sprite?[] frames = System.Array.Empty<Sprite?>();
    public float framesPerSecond = 12f;

    private float _elapsed;

    public void Set(Image target, Sprite?[] pictures, float fps)
    {
        image = target;
        frames = pictures;
        framesPerSecond = fps;
    }

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        if (image == null || frames.Length == 0 || framesPerSecond <= 0f) return;
        _elapsed += Time.deltaTime;
        int frame = (int)(_elapsed * framesPerSecond) % frames.Length;
        if (frames[frame] != null) image.sprite = frames[frame];
    }
}
