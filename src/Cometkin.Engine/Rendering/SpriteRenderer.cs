using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Draws a sprite at its transform, tinted by <see cref="color"/> (alpha included), optionally flipped, ordered
/// by sorting layer and order in layer (see <see cref="RenderWorld"/> for the full draw order).
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, IAnimatableColor, ISpriteTarget
{
    [NotCloned] private long _serial = RenderWorld.NextDrawSerial();
    [Serialized] private int _sortingLayerID;
    [Serialized] private Vector2 _size = Vector2.One;

    public Sprite? sprite;
    public Color color = Color.White;

    Color IAnimatableColor.color { get => color; set => color = value; }
    Sprite? ISpriteTarget.sprite { get => sprite; set => sprite = value; }
    public bool flipX;
    public bool flipY;
    public int sortingOrder;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    public DrawKind drawKind => DrawKind.Sprite;
    public long drawSerial => _serial;
    public bool HasSomethingToDraw => sprite != null && color.a > 0f;

    int IWorldDrawable.sortingOrder => sortingOrder;

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = value;
    }

    /// <summary>The sorting layer by name; an unknown name is logged and leaves the layer as it was.</summary>
    public string sortingLayerName
    {
        get => owner != null ? RenderWorld.Of(Host).SortingLayers.IDToName(_sortingLayerID) : SortingLayers.DefaultName;
        set
        {
            var host = owner?.Host ?? EngineHost.Current;
            int id = RenderWorld.Of(host).SortingLayers.NameToID(value);
            if (id < 0) { host.Log.Error($"Sorting layer '{value}' is not defined; '{owner?.name}' keeps its layer."); return; }
            _sortingLayerID = id;
        }
    }

    /// <summary>The drawn size in local units: the sprite's own size when simple, the set size when sliced.</summary>
    public Vector2 size
    {
        get => drawMode == SpriteDrawMode.Sliced || sprite == null ? _size : sprite.size;
        set
        {
            if (!value.IsFinite()) { Host.Log.Error($"Refused a non-finite size for '{name}'."); return; }
            _size = value;
        }
    }

    /// <summary>The local rectangle the sprite covers (pivot at the origin), before flips.</summary>
    public Rect LocalRect()
    {
        var s = size;
        var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
    }

    /// <summary>The world box around the drawn sprite (empty at the transform when there is no sprite).</summary>
    public Bounds bounds
    {
        get
        {
            TryGetWorldBounds(out var b);
            return b;
        }
    }

    /// <summary>
    /// Whether the drawn sprite may overlap the world box <paramref name="minX"/>..<paramref name="maxX"/> x
    /// <paramref name="minY"/>..<paramref name="maxY"/>: true whenever <see cref="TryGetWorldBounds"/> intersects it
    /// (a little margin covers rounding), computed from the world matrix's axes without transforming four corners.
    /// </summary>
    internal bool MayOverlap(float minX, float minY, float maxX, float maxY)
    {
        if (sprite == null) return true;
        var r = LocalRect();
        float x0 = flipX ? -r.xMax : r.xMin, x1 = flipX ? -r.xMin : r.xMax;
        float y0 = flipY ? -r.yMax : r.yMin, y1 = flipY ? -r.yMin : r.yMax;
        var m = transform.WorldMatrix;
        float ax = x0 * m.M11, bx = x1 * m.M11, cx = y0 * m.M21, dx = y1 * m.M21;
        float ay = x0 * m.M12, by = x1 * m.M12, cy = y0 * m.M22, dy = y1 * m.M22;
        float loX = m.M41 + MathF.Min(ax, bx) + MathF.Min(cx, dx), hiX = m.M41 + MathF.Max(ax, bx) + MathF.Max(cx, dx);
        float loY = m.M42 + MathF.Min(ay, by) + MathF.Min(cy, dy), hiY = m.M42 + MathF.Max(ay, by) + MathF.Max(cy, dy);
        float slackX = 1e-5f * (1f + MathF.Abs(loX) + MathF.Abs(hiX) + MathF.Abs(minX) + MathF.Abs(maxX));
        float slackY = 1e-5f * (1f + MathF.Abs(loY) + MathF.Abs(hiY) + MathF.Abs(minY) + MathF.Abs(maxY));
        // Written so that NaN keeps the sprite.
        return !(hiX + slackX < minX || loX - slackX > maxX || hiY + slackY < minY || loY - slackY > maxY);
    }

    public bool TryGetWorldBounds(out Bounds bounds)
    {
        var t = transform;
        var p = t.position;
        if (sprite == null)
        {
            bounds = new Bounds(p, Vector3.Zero);
            return true;
        }
        var r = LocalRect();
        if (flipX) r = new Rect(-r.xMax, r.y, r.width, r.height);
        if (flipY) r = new Rect(r.x, -r.yMax, r.width, r.height);
        var m = t.WorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        var min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
        var max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
        bounds = new Bounds((min + max) * 0.5f, max - min);
        return true;
    }
}
