/*
 * Decides whether two shapes overlap, with touching counted as overlap. Test turns each shape into
 * world-space data in stack buffers, and the count ToWorld returns picks the path: two radii,
 * circle against polygon, or two polygons. Nothing is kept between calls.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Cometkin.Engine;

/// <summary>
/// Overlap tests for the circle and convex polygon shapes the colliders make, without allocating (the library's
/// general test allocates on every call, which the per-step trigger pass cannot afford).
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Sizes both stack buffers and is the limit ToWorld checks before writing to them. A polygon
    /// with more vertices yields -1, which Test reports as no overlap.
    /// </summary>
    private const int MaxVertices = 8;

    public static bool Test(Shape a, in AetherTransform xa, Shape b, in AetherTransform xb)
    {
        Span<AVector2> pa = stackalloc AVector2[MaxVertices];
        Span<AVector2> pb = stackalloc AVector2[MaxVertices];
        int na = ToWorld(a, xa, pa, out var ca, out float ra);
        int nb = ToWorld(b, xb, pb, out var cb, out float rb);
        if (na < 0 || nb < 0) return false;
        if (na == 0 && nb == 0)
        {
            float dx = ca.X - cb.X, dy = ca.Y - cb.Y, r = ra + rb;
            return dx * dx + dy * dy <= r * r;
        }
        if (na == 0) return CirclePolygon(ca, ra, pb[..nb]);
        if (nb == 0) return CirclePolygon(cb, rb, pa[..na]);
        // Each call tries only its first polygon's edge normals, and the separating one may belong
        // to either, so both orders are needed.
        return !Separates(pa[..na], pb[..nb]) && !Separates(pb[..nb], pa[..na]);
    }

    /// <summary>0 for a circle (centre and radius set), the vertex count for a polygon, -1 for anything else.</summary>
    private static int ToWorld(Shape s, in AetherTransform xf, Span<AVector2> buffer, out AVector2 center, out float radius)
    {
        center = default;
        radius = 0f;
        if (s is CircleShape circle)
        {
            var p = circle.Position;
            // Multiply takes its arguments by ref, hence the local copy of the position and the
            // cast that passes the read-only transform without copying it.
            center = AetherTransform.Multiply(ref p, ref System.Runtime.CompilerServices.Unsafe.AsRef(in xf));
            radius = circle.Radius;
            return 0;
        }
        if (s is PolygonShape poly && poly.Vertices.Count <= MaxVertices)
        {
            var verts = poly.Vertices;
            for (int i = 0; i < verts.Count; i++)
            {
                var v = verts[i];
                buffer[i] = AetherTransform.Multiply(ref v, ref System.Runtime.CompilerServices.Unsafe.AsRef(in xf));
            }
            return verts.Count;
        }
        return -1;
    }

    /// <summary>
    /// For the square (0,0), (2,0), (2,2), (0,2) and centre (3,1), the first cross is 2 and the
    /// second -2, so the centre is outside. The nearest edge point is (2,1), giving best = 1:
    /// radius 1 overlaps, radius 0.9 does not.
    /// </summary>
    private static bool CirclePolygon(AVector2 c, float r, ReadOnlySpan<AVector2> poly)
    {
        bool inside = true;
        float best = float.MaxValue;
        int n = poly.Length;
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            float ex = b.X - a.X, ey = b.Y - a.Y;
            float cross = ex * (c.Y - a.Y) - ey * (c.X - a.X);
            // The first non-zero cross sets the expected side, so either winding works; a zero
            // means the centre lies on the edge's line and decides nothing.
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (cross != 0f && MathF.Sign(cross) != sign) inside = false;
            float len2 = ex * ex + ey * ey;
            // Clamping keeps the nearest point on the edge itself; a zero-length edge uses its
            // start, avoiding a division by zero.
            float t = len2 > 0f ? Math.Clamp(((c.X - a.X) * ex + (c.Y - a.Y) * ey) / len2, 0f, 1f) : 0f;
            float dx = a.X + ex * t - c.X, dy = a.Y + ey * t - c.Y;
            best = MathF.Min(best, dx * dx + dy * dy);
        }
        return inside || best <= r * r;
    }

    /// <summary>True when an edge normal of <paramref name="p"/> separates the two polygons.</summary>
    private static bool Separates(ReadOnlySpan<AVector2> p, ReadOnlySpan<AVector2> q)
    {
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            // The normal stays unnormalised because its length scales both polygons' projections
            // equally, leaving their order unchanged.
            float nx = b.Y - a.Y, ny = a.X - b.X;
            float minP = float.MaxValue, maxP = float.MinValue, minQ = float.MaxValue, maxQ = float.MinValue;
            for (int k = 0; k < p.Length; k++) { float d = p[k].X * nx + p[k].Y * ny; minP = MathF.Min(minP, d); maxP = MathF.Max(maxP, d); }
            for (int k = 0; k < q.Length; k++) { float d = q[k].X * nx + q[k].Y * ny; minQ = MathF.Min(minQ, d); maxQ = MathF.Max(maxQ, d); }
            if (maxP < minQ || maxQ < minP) return true;
        }
        return false;
    }
}
