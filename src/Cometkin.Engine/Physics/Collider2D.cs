using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Cometkin.Engine;

/// <summary>
/// Base of the 2D colliders. While enabled on an active object the collider is a shape on a physics body: the body
/// of the nearest <see cref="Rigidbody2D"/> on this object or a parent, else a static body of its own that follows
/// this transform. Its shape follows the offset, size and the transform's scale. Triggers overlap without pushing.
/// </summary>
public abstract class Collider2D : Component, ISlotted
{
    private static long _nextId;

    [Serialized] private Vector2 _offset;
    [Serialized] private bool _isTrigger;

    internal readonly long id = Interlocked.Increment(ref _nextId);
    internal long enableSerial;
    internal Rigidbody2D? rigidbodyHost;
    internal Body? ownBody;
    internal int ownBodyVersion = -1;
    internal Fixture? fixture;
    internal ShapeKey shapeKey;
    // While the collider is inactive its fixture may stay on a body switched off with it, to be taken up again.
    internal Fixture? parkedFixture;
    internal ShapeKey parkedKey;
    internal bool registered;
    private int _slot = -1;
    int ISlotted.Slot { get => _slot; set => _slot = value; }
    internal bool paramsDirty = true;
    internal int checkedVersion = -1;
    internal int hostCheckedVersion = -1;

    /// <summary>True to overlap other colliders without pushing them, reporting trigger callbacks.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; paramsDirty = true; }
    }

    /// <summary>Centre of the shape in this object's local units (scaled with the transform).</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (!value.IsFinite()) { RefuseNonFinite(nameof(offset)); return; }
            _offset = value;
            paramsDirty = true;
        }
    }

    /// <summary>The body this collider moves with, or null when it stands on a static body of its own.</summary>
    public Rigidbody2D? attachedRigidbody => rigidbodyHost ?? (registered ? null : GetComponentInParent<Rigidbody2D>());

    /// <summary>The world-space box around the shape (z from the transform, no depth).</summary>
    public Bounds bounds
    {
        get
        {
            GetWorldShape(out var c, out float angle, out var half, out _);
            float cos = MathF.Abs(MathF.Cos(angle)), sin = MathF.Abs(MathF.Sin(angle));
            var ext = new Vector2(cos * half.X + sin * half.Y, sin * half.X + cos * half.Y);
            return new Bounds(new Vector3(c, transform.position.Z), new Vector3(ext * 2f, 0f));
        }
    }

    /// <summary>True when the world point lies inside the shape (works whether or not the collider is enabled).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        GetWorldShape(out var c, out float angle, out var half, out bool round);
        var local = AetherMath.Rotate(point - c, -angle);
        if (round) return local.LengthSquared() <= half.X * half.X;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    /// <summary>World centre, z rotation in radians, half extents (radius in x for circles), and whether it is round.</summary>
    internal void GetWorldShape(out Vector2 center, out float angle, out Vector2 half, out bool round)
    {
        var t = transform;
        var s = t.lossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        center = t.TransformPoint(new Vector3(_offset, 0f)).XY();
        angle = AetherMath.ZDegrees(t) * AetherMath.DegToRad;
        half = LocalHalfExtents(scale, out round);
    }

    /// <summary>Half extents after scaling (the radius in x and y for circles).</summary>
    internal abstract Vector2 LocalHalfExtents(Vector2 absScale, out bool round);

    /// <summary>Makes the shape in the body's frame: centre, angle (radians) against the body, half extents.</summary>
    internal abstract Shape MakeShape(Vector2 localCenter, float localAngle, Vector2 half, float density);

    internal void RefuseNonFinite(string what)
    {
        var host = owner?.Host ?? (EngineHost.HasCurrent ? EngineHost.Current : null);
        host?.Log.Error($"Refused a non-finite {what} for '{owner?.name ?? GetType().Name}'.");
    }
}
