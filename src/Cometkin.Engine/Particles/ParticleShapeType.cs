namespace Cometkin.Engine;

/// <summary>Where particles are born, in the emitter's XY plane.</summary>
public enum ParticleShapeType
{
    /// <summary>At the emitter, flying in a random direction.</summary>
    Point,

    /// <summary>Inside a circle of the radius, flying outward from its centre.</summary>
    Circle,

    /// <summary>Across a base of the radius, flying along the emitter's up axis spread by up to the angle.</summary>
    Cone,

    /// <summary>Inside a box of the box size, flying along the emitter's up axis.</summary>
    Box,
}
