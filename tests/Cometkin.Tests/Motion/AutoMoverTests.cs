/*
 * Runs AutoMove walkers and AutoMoveAI drifters in a simulated scene and checks where they end up.
 * Mover spawns one inside t.Scene, the test advances frames or seconds through t.Run, and
 * positions are compared before and after. The static flag AutoMove.moveStop is shared by the
 * walkers, so a test that sets it also has to see it cleared.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Motion;

/// <summary>Walkers along their own axis, their turns, the shared stop flag, and random drifters.</summary>
public class AutoMoverTests
{
    private static T Mover<T>(Vector3 at, Action<T>? setup = null) where T : AutoMove, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.transform.position = at;
        var m = obj.AddComponent<T>();
        // The setup runs after AddComponent, so it can override only what the component hasn't
        // already used by then.
        setup?.Invoke(m);
        return m;
    }

    [Fact]
    public void A_turning_walker_walks_six_units_in_two_seconds_turns_and_walks_back()
    {
        using var t = MotionRig.NewHost();
        AutoMove walker = null!;
        t.Scene(_ => walker = Mover<AutoMove>(Vector3.Zero, m => { m.autoMoveChange = true; m.changeTime = 2f; }));
        Assert.True(walker.isMoveRight);
        // Sample every frame and find where the walk turns: out to 6, back to 0, out to 6 again.
        var turns = new List<float>();
        float prev = walker.transform.position.X, heading = 1f;
        // At 60 frames a second this is 7 seconds. With turns due at 2, 4 and 6 seconds it covers
        // three of them and stops before the fourth at 8.
        for (int i = 0; i < 60 * 7; i++)
        {
            t.Run.Frame();
            float x = walker.transform.position.X;
            float now = MathF.Sign(x - prev);
            // A frame without movement has sign 0 and is skipped, so a pause isn't taken for a
            // turn. The previous position is stored because it is the last one before the
            // direction changed.
            if (now != 0f && now != heading) { turns.Add(prev); heading = now; }
            prev = x;
        }
        Assert.Equal(3, turns.Count);
        // The later legs are measured from turn to turn, so a small overshoot at the first turn
        // doesn't add up.
        Assert.InRange(turns[0], 5.9f, 6.2f);
        Assert.InRange(turns[1] - turns[0], -6.1f, -5.9f);
        Assert.InRange(turns[2] - turns[1], 5.9f, 6.1f);
        Assert.Equal(0f, walker.transform.position.Y, 4);
    }

    [Fact]
    public void The_stop_flag_stops_every_walker_and_a_new_walker_clears_it_for_all()
    {
        using var t = MotionRig.NewHost();
        AutoMove a = null!, b = null!;
        t.Scene(_ =>
        {
            a = Mover<AutoMove>(Vector3.Zero);
            b = Mover<AutoMove>(new Vector3(0f, 3f, 0f), m => m.autoMoveSpeed = 1f);
        });
        t.Run.Frames(10);
        AutoMove.moveStop = true;
        var pa = a.transform.position;
        var pb = b.transform.position;
        t.Run.Frames(30);
        // Exact equality is intended: a stopped walker must not move at all in 30 frames.
        Assert.Equal(pa, a.transform.position);
        Assert.Equal(pb, b.transform.position);

        // Spawning a third walker is what clears the flag, and the two older ones must then move
        // on from where they stood.
        Mover<AutoMove>(new Vector3(0f, -3f, 0f)); // spawned during a greeting
        t.Run.Frames(2);
        Assert.False(AutoMove.moveStop);
        Assert.True(a.transform.position.X > pa.X);
        Assert.True(b.transform.position.X > pb.X);
    }

    [Fact]
    public void A_drifter_keeps_drifting_while_stopped_and_walks_by_its_templates_direction_otherwise()
    {
        using var t = MotionRig.NewHost();
        AutoMoveAI ai = null!;
        t.Scene(_ => ai = Mover<AutoMoveAI>(Vector3.Zero, m => m.autoMoveSpeed = 2f));
        Assert.False(ai.isMoveRight); // its first frame leaves the template's direction
        var start = ai.transform.position;
        // The flag stops the walking part only, so the distance covered in this second is the
        // drift alone, dir times speed.
        AutoMove.moveStop = true;
        t.Run.Seconds(1f);
        var drift = ai.dir * ai.speed;
        var moved = ai.transform.position - start;
        // Rounded to one decimal, which leaves room for small differences from frame timing.
        Assert.Equal(drift.X, moved.X, 1);
        Assert.Equal(drift.Y, moved.Y, 1);

        AutoMove.moveStop = false;
        var here = ai.transform.position;
        t.Run.Seconds(1f);
        moved = ai.transform.position - here;
        Assert.Equal(drift.X - 2f, moved.X, 1); // drift plus walking left at 2 units a second
        Assert.Equal(drift.Y, moved.Y, 1);
    }

    [Fact]
    public void Drifters_split_about_evenly_between_forward_and_backward_speeds()
    {
        using var t = MotionRig.NewHost();
        var movers = new List<AutoMoveAI>();
        t.Scene(_ =>
        {
            for (int i = 0; i < 300; i++) movers.Add(Mover<AutoMoveAI>(Vector3.Zero));
        });
        int positive = 0;
        foreach (var m in movers)
        {
            // The sign of the speed carries forward or backward, so the range is checked on the
            // absolute value.
            Assert.InRange(MathF.Abs(m.speed), 3f, 6f);
            Assert.InRange(m.dir.X, -1f, 1f);
            Assert.InRange(m.dir.Y, -1f, 1f);
            Assert.Equal(0f, m.dir.Z);
            if (m.speed > 0f) positive++;
        }
        // Of 300 even draws about 150 are positive, with a standard deviation near 8.7. The bounds
        // lie 30 away, roughly 3.5 deviations, so a chance failure is rare.
        Assert.InRange(positive, 120, 180);
    }
}
