using System.Numerics;

namespace Cometkin.Engine;

/// <summary>A solid contact as seen after a step: a world point, the normal from a to b, and b's velocity relative to a.</summary>
internal struct ContactData
{
    public Vector2 point;
    public Vector2 normal;
    public Vector2 relativeVelocity;
}
