namespace Cometkin.Engine;

/// <summary>
/// The root of a tree of UI objects. Screen-space overlay canvases cover the screen and are drawn above the world,
/// lower <see cref="sortingOrder"/> first (equal orders keep the order they were enabled in); the last drawn is the
/// topmost for the pointer. A canvas inside another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Stacking order among overlay canvases; higher is drawn later, on top.</summary>
    public int sortingOrder;

    internal int enableSerial;

    /// <summary>The rectangle of the canvas (made on first use).</summary>
    public RectTransform rectTransform => UIObjects.RectOf(this);

    /// <summary>Canvas units to screen pixels: from the scaler on this object, else 1.</summary>
    public float scaleFactor => ScaleFactorFor(Host.Device.screenWidth, Host.Device.screenHeight);

    /// <summary>True when no canvas encloses this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        var scaler = owner?.GetComponent<CanvasScaler>();
        return scaler != null && scaler.enabled ? scaler.ScaleFactorFor(screenWidth, screenHeight) : 1f;
    }

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable() => Host.GetSystem<UISystem>()?.AddCanvas(this);

    protected internal override void OnDisable() => Host.GetSystem<UISystem>()?.RemoveCanvas(this);
}
