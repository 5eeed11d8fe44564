/*
 * Supplies the rectangle for the shared collider logic: scaled half extents for bounds and point
 * tests, and a polygon for the physics body. Setting the size marks the parameters dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Cometkin.Engine;

/// <summary>A rectangle of <see cref="size"/> (local units, scaled with the transform) around <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    internal const float MinHalf = 0.0005f;

    [Serialized] private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            // A non-finite size is logged and the old one kept; negative sides are stored as
            // positive.
            if (!value.IsFinite()) { RefuseNonFinite(nameof(size)); return; }
            _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            paramsDirty = true;
        }
    }

    internal override Vector2 LocalHalfExtents(Vector2 absScale, out bool round)
    {
        round = false;
        // Size (2, 1) at scale (3, 1) gives half extents (3, 0.5).
        return _size * absScale * 0.5f;
    }

    internal override Shape MakeShape(Vector2 localCenter, float localAngle, Vector2 half, float density)
    {
        // The floor keeps a zero-sized box from becoming a degenerate polygon.
        var verts = PolygonTools.CreateRectangle(MathF.Max(half.X, MinHalf), MathF.Max(half.Y, MinHalf), localCenter.ToAether(), localAngle);
        return new PolygonShape(verts, density);
    }
}
