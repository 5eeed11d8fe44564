using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// Runs the loading indicator over the ads dim: the frames "UI/Common/ui_loading_0".."_7" at 12 a second and a soft
/// pulse, on real time, so it moves also while game time stands still.
/// </summary>
public sealed class AdsLoadingImage : Component
{
    public const string FramePath = "UI/Common/ui_loading_";
    public const int FrameCount = 8;
    public const float FramesPerSecond = 12f;

    private Image? image;
    private Sprite?[] frames = Array.Empty<Sprite?>();
    private float clock;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        frames = new Sprite?[FrameCount];
        for (int i = 0; i < FrameCount; i++) frames[i] = QfResourceLoader.Load<Sprite>(FramePath + i);
    }

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        var frame = frames.Length == 0 ? null : frames[(int)(clock * FramesPerSecond) % frames.Length];
        if (image != null && frame != null) image.sprite = frame;
        float pulse = 1f + 0.06f * MathF.Sin(clock * 2f * MathF.PI * 0.8f);
        transform.localScale = new Vector3(pulse, pulse, 1f);
    }
}
