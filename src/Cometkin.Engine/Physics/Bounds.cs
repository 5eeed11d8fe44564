using System.Numerics;

namespace Cometkin.Engine;

/// <summary>An axis-aligned box in world space: centre and extents (half the size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public readonly Vector3 size => extents * 2f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>True when the point lies inside or on the box, ignoring z.</summary>
    public readonly bool Contains2D(Vector2 p) =>
        p.X >= center.X - extents.X && p.X <= center.X + extents.X && p.Y >= center.Y - extents.Y && p.Y <= center.Y + extents.Y;

    /// <summary>True when the two boxes overlap in x and y.</summary>
    public readonly bool Intersects2D(Bounds o) =>
        MathF.Abs(center.X - o.center.X) <= extents.X + o.extents.X && MathF.Abs(center.Y - o.center.Y) <= extents.Y + o.extents.Y;

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public override readonly string ToString() => $"(center {center}, extents {extents})";
}
