using System.Numerics;

namespace Cometkin.Engine;

/// <summary>The answer of a 2D ray or point query; <see cref="collider"/> is null when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float distance { get; }

    /// <summary>Where along the ray the hit lies, 0 at the origin, 1 at the full distance.</summary>
    public float fraction { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
