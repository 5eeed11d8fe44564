namespace Cometkin.Engine;

/// <summary>
/// Marks a component whose object answers touches. A point query prefers colliders on such an object (or under
/// a parent carrying one) over any other collider under the point; see <see cref="PhysicsSystem.OverlapPoint"/>.
/// </summary>
public interface ITouchable
{
}
