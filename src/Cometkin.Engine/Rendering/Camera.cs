using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// An orthographic camera at its transform, looking along +z. <see cref="orthographicSize"/> is half the visible
/// height in world units; the width follows the aspect of its viewport on the screen. Screen points are pixels from
/// the bottom-left (as touches are); viewport points run 0..1 across <see cref="rect"/>; a world point's z from
/// <see cref="ScreenToWorldPoint"/> is the camera's z plus the given distance.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private float? _aspect;

    public bool orthographic = true;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in ascending depth; a higher depth draws on top.</summary>
    public float depth;

    /// <summary>Layers of the objects this camera draws.</summary>
    public int cullingMask = ~0;

    /// <summary>Normalised viewport on the screen (0..1 from the bottom-left).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Full-screen effects the backend applies, in order, after the world is drawn.</summary>
    [NotCloned] public List<ImageEffect> imageEffects = new();

    /// <summary>The first enabled camera on an object tagged "MainCamera", or null.</summary>
    public static Camera? main => EngineHost.HasCurrent ? FindMain(EngineHost.Current) : null;

    /// <summary>The main camera of a given host.</summary>
    public static Camera? FindMain(EngineHost host) => host.GetSystem<RenderWorld>()?.FindMainCamera();

    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!float.IsFinite(value)) { Host.Log.Error($"Refused a non-finite orthographicSize for '{name}'."); return; }
            _orthographicSize = value;
        }
    }

    /// <summary>Width over height of the viewport in pixels, unless set.</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var px = pixelRect;
            return px.height > 0f ? px.width / px.height : 1f;
        }
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Host.Log.Error($"Refused an aspect of {value} for '{name}'."); return; }
            _aspect = value;
        }
    }

    /// <summary>Goes back to the aspect of the screen.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>The viewport in screen pixels (from the bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var d = Host.Device;
            float w = d.screenWidth, h = d.screenHeight;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>The visible world rectangle (orthographic), for culling and the view area.</summary>
    public Rect ViewRect()
    {
        var c = transform.position;
        float h = _orthographicSize, w = h * aspect;
        return new Rect(c.X - w, c.Y - h, w * 2f, h * 2f);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var t = transform;
        float h = _orthographicSize, w = h * aspect;
        return t.position + t.right * ((v.X - 0.5f) * 2f * w) + t.up * ((v.Y - 0.5f) * 2f * h) + t.forward * v.Z;
    }

    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        var t = transform;
        float h = _orthographicSize, w = h * aspect;
        var d = p - t.position;
        float vx = w > 0f ? Vector3.Dot(d, t.right) / (2f * w) + 0.5f : 0.5f;
        float vy = h > 0f ? Vector3.Dot(d, t.up) / (2f * h) + 0.5f : 0.5f;
        return new Vector3(vx, vy, Vector3.Dot(d, t.forward));
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var px = pixelRect;
        return new Vector3(px.width > 0f ? (s.X - px.x) / px.width : 0f, px.height > 0f ? (s.Y - px.y) / px.height : 0f, s.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var px = pixelRect;
        return new Vector3(px.x + v.X * px.width, px.y + v.Y * px.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

    public Vector3 WorldToScreenPoint(Vector3 p) => ViewportToScreenPoint(WorldToViewportPoint(p));

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var src = (Camera)source;
        _orthographicSize = src._orthographicSize;
        _aspect = src._aspect;
        imageEffects = new List<ImageEffect>(src.imageEffects.Count);
        foreach (var e in src.imageEffects) imageEffects.Add(new ImageEffect(e.kind, e.strength) { color = e.color, enabled = e.enabled });
    }
}
