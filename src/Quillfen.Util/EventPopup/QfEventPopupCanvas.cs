using System.Numerics;
using Cometkin.Engine;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// On an image popup's canvas: keeps the picture inside the screen (scaled down with its hot areas when it is
/// larger), matches the canvas to the screen's shape, answers close for the back key, and tells the popup when the
/// canvas goes without an answer.
/// </summary>
public sealed class QfEventPopupCanvas : Component
{
    private QfEventPopupDraw? _draw;
    private CanvasScaler? _scaler;
    private RectTransform? _popup;
    private Vector2 _picture;
    private int _width = -1, _height = -1;

    internal void Take(QfEventPopupDraw draw, CanvasScaler scaler, RectTransform popup, Vector2 pictureSize)
    {
        _draw = draw;
        _scaler = scaler;
        _popup = popup;
        _picture = pictureSize;
        Fit();
    }

    /// <summary>The picture's scale on the canvas: 1, or less when the picture is larger than the screen.</summary>
    public float PictureScale { get; private set; } = 1f;

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape)) _draw?.OnCloseBtn();
    }

    protected override void LateUpdate() => Fit();

    protected override void OnDestroy() => _draw?.Dropped();

    private void Fit()
    {
        if (_scaler == null || _popup == null) return;
        int w = Host.Device.screenWidth, h = Host.Device.screenHeight;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        _scaler.matchWidthOrHeight = w > h ? 1f : 0f;
        float factor = _scaler.ScaleFactorFor(w, h);
        float scale = 1f;
        if (factor > 0f && _picture.X > 0f && _picture.Y > 0f)
            scale = MathF.Min(1f, MathF.Min(w / factor / _picture.X, h / factor / _picture.Y));
        PictureScale = scale;
        _popup.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
