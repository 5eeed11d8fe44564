/*
 * Supplies the circle for the shared collider logic, carrying the scaled radius in both half
 * extents and reporting the shape as round so that point tests compare distances.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Cometkin.Engine;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>, scaled by the larger of the transform's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float MinRadius = 0.0005f;

    [Serialized] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value)) { RefuseNonFinite(nameof(radius)); return; }
            _radius = MathF.Abs(value);
            paramsDirty = true;
        }
    }

    internal override Vector2 LocalHalfExtents(Vector2 absScale, out bool round)
    {
        round = true;
        // Radius 0.5 at scale (2, 3) gives 1.5, so uneven scaling never makes an ellipse.
        float r = _radius * MathF.Max(absScale.X, absScale.Y);
        return new Vector2(r, r);
    }

    /// <summary>
    /// Reads the radius from half.X and ignores localAngle, since turning a circle about its centre
    /// changes nothing.
    /// </summary>
    internal override Shape MakeShape(Vector2 localCenter, float localAngle, Vector2 half, float density) =>
        new CircleShape(MathF.Max(half.X, MinRadius), density) { Position = localCenter.ToAether() };
}
