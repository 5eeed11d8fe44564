using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Scales its panel down (never up) so it lies inside the screen whatever its shape: the panel keeps its designed
/// layout and size in canvas units, and the whole of it shrinks until it fits with the safe margin (and, over the home
/// screen, clear of its corner buttons). Applied when it wakes and every frame, so a resized window follows.
/// </summary>
public sealed class ScreenFit : Component
{
    /// <summary>Keep clear of the home screen's corner buttons.</summary>
    public bool avoidCorners;

    private RectTransform? _rect;
    private CanvasScaler? _scaler;
    private (int w, int h, Vector2 size, float unit) _fitted = (-1, -1, default, 0f);

    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    // Every frame, but only a change of the screen, the canvas scale or the panel's size refits it.
    protected override void Update()
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect == null) return;
        int w = Host.Device.screenWidth, h = Host.Device.screenHeight;
        float unit = (_scaler ??= GetComponentInParent<CanvasScaler>())?.ScaleFactorFor(w, h) ?? 1f;
        if (_fitted != (w, h, rect.sizeDelta, unit)) Apply();
    }

    public void Apply()
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect == null) return;
        int w = Host.Device.screenWidth, h = Host.Device.screenHeight;
        var scaler = _scaler ??= GetComponentInParent<CanvasScaler>();
        float unit = scaler?.ScaleFactorFor(w, h) ?? 1f;
        var size = rect.sizeDelta * unit;
        float k = ScreenShape.FitScale(size.X, size.Y, w, h, avoidCorners);
        var scale = new Vector3(k, k, 1f);
        if (transform.localScale != scale) transform.localScale = scale;
        _fitted = (w, h, rect.sizeDelta, unit);
    }
}
