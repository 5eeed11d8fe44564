using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// One live particle. <see cref="position"/> and <see cref="velocity"/> are in the system's simulation space (world, or
/// the emitter's local space); use <see cref="ParticleSystem.WorldPosition"/> for the world position.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Degrees about the view axis.</summary>
    public float rotation;

    public float startSize;

    /// <summary>Current size (start size × size over lifetime).</summary>
    public float size;

    public Color startColor;

    /// <summary>Current colour (start colour × colour over lifetime).</summary>
    public Color color;

    /// <summary>Seconds lived.</summary>
    public float age;

    public float startLifetime;

    public readonly float remainingLifetime => startLifetime - age;
}
