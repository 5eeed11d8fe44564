using System.Numerics;

namespace Cometkin.Engine;

/// <summary>What a collider's shape on its body was built from; a change rebuilds the shape.</summary>
internal struct ShapeKey
{
    public Vector2 center;
    public float angle;
    public Vector2 half;
    public bool trigger;
    public int layer;
    public bool valid;

    public readonly bool SameAs(in ShapeKey o)
    {
        const float eps = 1e-4f;
        return valid && o.valid && trigger == o.trigger && layer == o.layer
            && MathF.Abs(center.X - o.center.X) < eps && MathF.Abs(center.Y - o.center.Y) < eps
            && MathF.Abs(angle - o.angle) < eps
            && MathF.Abs(half.X - o.half.X) < eps && MathF.Abs(half.Y - o.half.Y) < eps;
    }
}
