using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// The rectangle of a UI object, next to its <see cref="Transform"/>: anchors and pivot are normalised within the
/// parent's rectangle, <see cref="sizeDelta"/> and <see cref="anchoredPosition"/> are in canvas units (reference
/// pixels of the canvas scaler). The Transform keeps the hierarchy; its localScale scales this rectangle about its
/// pivot, and its localPosition mirrors the pivot's offset from the parent's pivot (writing either side moves the
/// rectangle). Rotation is not applied to UI. The layout is resolved lazily and cached: a rectangle is recomputed
/// only when one of its values, its parent's rectangle, its scale or the screen size changed.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);
    [Serialized] private Vector2 _anchoredPosition;

    private bool _dirty = true;
    private int _stamp = 1;
    private int _parentStamp;
    private RectTransform? _parentSeen;
    private Transform? _parentTransformSeen;
    private bool _parentLookedUp;
    private Vector3 _scaleSeen;
    private Vector3 _localWritten;
    private bool _hasWritten;
    private int _screenW, _screenH;
    private float _rootScale;
    private RenderMode _rootMode;
    private Vector3 _rootPosition;

    // Canvas-unit rectangle in the canvas's space (bottom-left origin) and the mapping to screen pixels (or world units).
    private Rect _local;
    private Vector2 _mapScale = Vector2.One;
    private Vector2 _mapOffset;
    private Rect _screen;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; _dirty = true; } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; _dirty = true; } } }

    /// <summary>The point the rectangle is placed and scaled about, normalised (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; _dirty = true; } } }

    /// <summary>Size minus the anchors' span, in canvas units (the plain size when both anchors are equal).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value && value.IsFinite()) { _sizeDelta = value; _dirty = true; } } }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get { PullTransformPosition(); return _anchoredPosition; }
        set { if (value.IsFinite()) { PullTransformPosition(); if (_anchoredPosition != value) { _anchoredPosition = value; _dirty = true; } } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (x = −pivot.x × width).</summary>
    public Rect rect
    {
        get
        {
            Resolve();
            return new Rect(-_pivot.X * _local.width, -_pivot.Y * _local.height, _local.width, _local.height);
        }
    }

    /// <summary>
    /// The drawn rectangle in screen pixels from the bottom-left corner (world units for a world-space canvas),
    /// after the canvas scale and the localScale of this object and its parents.
    /// </summary>
    public Rect screenRect { get { Resolve(); return _screen; } }

    /// <summary>Screen pixels (world units) per canvas unit inside this rectangle, its own and its parents' scale included.</summary>
    public Vector2 pixelScale { get { Resolve(); return _mapScale; } }

    /// <summary>Grows on every change of <see cref="screenRect"/>.</summary>
    public int LayoutVersion { get { Resolve(); return _stamp; } }

    /// <summary>The root canvas this rectangle is laid out in, if any.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.sceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Resolve();
        var parent = ParentSize();
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Anchors to the parent's corners with no offset, so the rectangle covers its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Marks the rectangle for recomputation (after changes the flags cannot see).</summary>
    public void SetDirty() => _dirty = true;

    private Vector2 Scale2()
    {
        var s = transform.localScale;
        return new Vector2(s.X, s.Y);
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect();
        return p == null ? new Vector2(Host.Device.screenWidth, Host.Device.screenHeight) : new Vector2(p._local.width, p._local.height);
    }

    private RectTransform? ParentRect()
    {
        var pt = transform.parent;
        // A parent without a rectangle is looked at again: it may get one later.
        if (!_parentLookedUp || !ReferenceEquals(pt, _parentTransformSeen) || (_parentSeen == null && pt != null))
        {
            _parentTransformSeen = pt;
            var found = pt?.sceneObject.GetComponent<RectTransform>();
            if (!_parentLookedUp || !ReferenceEquals(found, _parentSeen)) _dirty = true;
            _parentSeen = found;
            _parentLookedUp = true;
        }
        else if (_parentSeen != null && _parentSeen.IsDestroyed) _parentSeen = null;
        return _parentSeen;
    }

    private void PullTransformPosition()
    {
        if (!_hasWritten || owner == null) return;
        var lp = transform.localPosition;
        if (lp.X == _localWritten.X && lp.Y == _localWritten.Y) return;
        _anchoredPosition += new Vector2(lp.X - _localWritten.X, lp.Y - _localWritten.Y);
        _localWritten = lp;
        _dirty = true;
    }

    internal void Resolve()
    {
        if (owner == null) return;
        PullTransformPosition();
        var parent = ParentRect();
        var scale = transform.localScale;
        if (scale != _scaleSeen) { _scaleSeen = scale; _dirty = true; }

        if (parent == null)
        {
            ResolveRoot();
            return;
        }
        parent.Resolve();
        if (!_dirty && parent._stamp == _parentStamp) return;
        _parentStamp = parent._stamp;
        _dirty = false;

        var p = parent._local;
        float x0 = p.x + p.width * _anchorMin.X, x1 = p.x + p.width * _anchorMax.X;
        float y0 = p.y + p.height * _anchorMin.Y, y1 = p.y + p.height * _anchorMax.Y;
        float w = x1 - x0 + _sizeDelta.X, h = y1 - y0 + _sizeDelta.Y;
        float px = x0 + (x1 - x0) * _pivot.X + _anchoredPosition.X;
        float py = y0 + (y1 - y0) * _pivot.Y + _anchoredPosition.Y;
        var local = new Rect(px - w * _pivot.X, py - h * _pivot.Y, w, h);

        // Scale about the pivot: map(q) = parentMap(pivot + (q - pivot) * s).
        var ms = parent._mapScale * new Vector2(scale.X, scale.Y);
        _mapOffset = parent.MapPoint(new Vector2(px, py)) - new Vector2(px, py) * ms;
        _mapScale = ms;
        var a = new Vector2(local.x, local.y) * ms + _mapOffset;
        var screen = Rect.MinMax(a.X, a.Y, a.X + w * ms.X, a.Y + h * ms.Y);
        Publish(local, screen);

        // Mirror the pivot's offset from the parent's pivot into the Transform (a world-space canvas's sprites follow).
        var ppx = p.x + p.width * parent._pivot.X;
        var ppy = p.y + p.height * parent._pivot.Y;
        var lp = transform.localPosition;
        var want = new Vector3(px - ppx, py - ppy, lp.Z);
        if (lp != want) transform.localPosition = want;
        _localWritten = want;
        _hasWritten = true;
    }

    private void ResolveRoot()
    {
        var c = sceneObject.GetComponent<Canvas>();
        var host = Host;
        int sw = host.Device.screenWidth, sh = host.Device.screenHeight;
        if (c == null || c.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            float f = c != null ? c.ScaleFactorFor(sw, sh) : 1f;
            if (!_dirty && sw == _screenW && sh == _screenH && f == _rootScale && _rootMode == RenderMode.ScreenSpaceOverlay) return;
            _screenW = sw; _screenH = sh; _rootScale = f; _rootMode = RenderMode.ScreenSpaceOverlay;
            _dirty = false;
            if (c == null)
            {
                // A loose UI object with no canvas: laid out against the screen in pixels.
                ResolveAgainstScreen(sw, sh);
                return;
            }
            var local = new Rect(0, 0, sw / f, sh / f);
            _mapScale = new Vector2(f, f);
            _mapOffset = Vector2.Zero;
            Publish(local, new Rect(0, 0, sw, sh));
            var s = new Vector3(f, f, 1f);
            if (transform.localScale != s) { transform.localScale = s; _scaleSeen = s; }
            return;
        }

        // World space: the canvas's own size in world units, placed at its Transform with its scale.
        var pos = transform.position;
        var lossy = transform.lossyScale;
        if (!_dirty && _rootMode == RenderMode.WorldSpace && pos == _rootPosition) return;
        _rootMode = RenderMode.WorldSpace;
        _rootPosition = pos;
        _dirty = false;
        var size = _sizeDelta;
        var ms = new Vector2(lossy.X, lossy.Y);
        var piv = new Vector2(size.X * _pivot.X, size.Y * _pivot.Y);
        _mapScale = ms;
        _mapOffset = new Vector2(pos.X, pos.Y) - piv * ms;
        var a = _mapOffset;
        Publish(new Rect(0, 0, size.X, size.Y), Rect.MinMax(a.X, a.Y, a.X + size.X * ms.X, a.Y + size.Y * ms.Y));
    }

    private void ResolveAgainstScreen(int sw, int sh)
    {
        var p = new Rect(0, 0, sw, sh);
        float x0 = p.width * _anchorMin.X, x1 = p.width * _anchorMax.X;
        float y0 = p.height * _anchorMin.Y, y1 = p.height * _anchorMax.Y;
        float w = x1 - x0 + _sizeDelta.X, h = y1 - y0 + _sizeDelta.Y;
        float px = x0 + (x1 - x0) * _pivot.X + _anchoredPosition.X;
        float py = y0 + (y1 - y0) * _pivot.Y + _anchoredPosition.Y;
        var local = new Rect(px - w * _pivot.X, py - h * _pivot.Y, w, h);
        var s = Scale2();
        _mapScale = s;
        _mapOffset = new Vector2(px, py) - new Vector2(px, py) * s;
        var a = new Vector2(local.x, local.y) * s + _mapOffset;
        Publish(local, Rect.MinMax(a.X, a.Y, a.X + w * s.X, a.Y + h * s.Y));
    }

    /// <summary>Maps a point of this rectangle's layout space (where its children lie) to the screen.</summary>
    internal Vector2 MapPoint(Vector2 q) => q * _mapScale + _mapOffset;

    /// <summary>Maps a screen point (world point on a world canvas) back into this rectangle's layout space.</summary>
    internal Vector2 UnmapPoint(Vector2 screen)
    {
        Resolve();
        return new Vector2(_mapScale.X == 0 ? 0 : (screen.X - _mapOffset.X) / _mapScale.X, _mapScale.Y == 0 ? 0 : (screen.Y - _mapOffset.Y) / _mapScale.Y);
    }

    private void Publish(Rect local, Rect screen)
    {
        if (local == _local && screen == _screen) return;
        _local = local;
        _screen = screen;
        _stamp++;
    }
}
