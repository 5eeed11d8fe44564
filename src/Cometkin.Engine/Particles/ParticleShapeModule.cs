/*
 * Picks where a new particle is born and its unit flight direction, in the emitter's own space.
 * ParticleSystem.EmitOne calls Sample once per particle, scales the direction by the start speed
 * and, in World simulation, transforms both results. Sample advances the caller's generator, so
 * changing the number or order of draws changes what a fixed seed repeats.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>Where particles are born and which way they fly; all shapes lie in the emitter's XY plane.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleShapeType shapeType = ParticleShapeType.Cone;
    public float radius = 1f;

    /// <summary>Half-opening of the cone in degrees.</summary>
    public float angle = 25f;

    public Vector3 boxSize = Vector3.One;

    public void CopyFrom(ParticleShapeModule o)
    {
        enabled = o.enabled; shapeType = o.shapeType; radius = o.radius; angle = o.angle; boxSize = o.boxSize;
    }

    internal void Sample(ref ParticleRandom rng, out Vector3 position, out Vector3 direction)
    {
        // Uses no random draws, so toggling the module also shifts the speed and size drawn next.
        if (!enabled) { position = Vector3.Zero; direction = Vector3.UnitY; return; }
        switch (shapeType)
        {
            case ParticleShapeType.Point:
                {
                    float a = rng.NextFloat() * MathF.PI * 2f;
                    position = Vector3.Zero;
                    direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    return;
                }
            case ParticleShapeType.Circle:
                {
                    float a = rng.NextFloat() * MathF.PI * 2f;
                    // The square root spreads births evenly over the area: a draw of 0.25 lands at
                    // half the radius, which encloses a quarter of the disc.
                    float r = MathF.Sqrt(rng.NextFloat()) * radius;
                    direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    position = direction * r;
                    return;
                }
            case ParticleShapeType.Box:
                position = new Vector3(rng.Range(-0.5f, 0.5f) * boxSize.X, rng.Range(-0.5f, 0.5f) * boxSize.Y, 0f);
                direction = Vector3.UnitY;
                return;
            default:
                {
                    // One draw sets both place and tilt, so particles fan outward: 0.5 with the
                    // defaults gives x 0.5 and 12.5 degrees towards +X.
                    float off = rng.Range(-1f, 1f);
                    float spread = off * angle * Mathf.Deg2Rad;
                    position = new Vector3(off * radius, 0f, 0f);
                    direction = new Vector3(MathF.Sin(spread), MathF.Cos(spread), 0f);
                    return;
                }
        }
    }
}
