using Cometkin.Engine;

/// <summary>Sets its canvas scaler's width-or-height match by the screen's shape: one value for landscape, one for portrait.</summary>
public sealed class ShapeMatch : Component
{
    public float landscape = 1f;
    public float portrait;

    private CanvasScaler? _scaler;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        var scaler = _scaler ??= GetComponent<CanvasScaler>();
        if (scaler == null) return;
        float match = Host.Device.screenWidth < Host.Device.screenHeight ? portrait : landscape;
        if (scaler.matchWidthOrHeight != match) scaler.matchWidthOrHeight = match;
    }
}
