using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// What a collision callback receives. The engine reuses one instance: it is valid during the callback only,
/// so copy what you keep.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>This object's own collider in the contact.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to this one, at the time of the contact.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>A contact point in world space (zero on exit).</summary>
    public Vector2 contactPoint { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards this one (zero on exit).</summary>
    public Vector2 normal { get; internal set; }
}
