/*
 * Steps a gravity-free Aether world through FrameMeter with no engine around it, so that Program
 * can divide the engine's physics-only median by this one. Bodies are built once, before the timed
 * closure runs.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Cometkin.Bench.Cases;

/// <summary>The same 40 moving circles stepped on a bare Aether world: the physics wrapper's floor.</summary>
public static class BareAetherCase
{
    public static BenchResult Run()
    {
        var world = new World(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
        // Seed 3 and the draw order (x, y, then velocity x, y) match MediaSceneCase, so both cases
        // start from the same 40 positions and velocities.
        var rng = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            var body = world.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(rng.Next(-12, 12), rng.Next(-7, 7)), 0, BodyType.Dynamic);
            body.CreateCircle(0.4f, 1f);
            body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(rng.Next(-3, 3), rng.Next(-3, 3));
        }
        // Carries leftover time between frames: 0.0167 s gives no step, 0.0333 s gives one and
        // leaves 0.0133 s, so about five frames in six step the world.
        float acc = 0;
        return FrameMeter.Measure("bare Aether: 40 bodies, 0.02 s steps", 300, 2000, () =>
        {
            acc += 1f / 60f;
            while (acc >= 0.02f)
            {
                world.Step(0.02f);
                acc -= 0.02f;
            }
        });
    }
}
