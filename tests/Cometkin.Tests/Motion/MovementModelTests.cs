/*
 * Drives the object movement models directly, with no player or controller in between. Each test
 * makes a host through MotionRig, which also resets the shared statics, puts a Mover in a scene
 * and wraps it in a model. The finger is the static TouchManager.curTouchPos, so it has to be set
 * before CalcSpeed and DoMouseDrag, which are called in that order as one step of a drag. Expected
 * distances are the gap to the finger times the speed factor times the smoothed frame time, and
 * expected velocities are the impulse over a mass of 1.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Motion;

/// <summary>The space, ground and ocean models: move steps, caps, release impulses, speed factors and frame time.</summary>
public class MovementModelTests
{
    /// <summary>
    /// Expected distances use this as the smoothed frame time, so they hold only while the host
    /// runs at its usual sixty frames a second.
    /// </summary>
    private const float Dt = MotionRig.Frame;

    /// <summary>
    /// The factor applied is the smaller of cur and max. With the finger 2 units away, the row (3,
    /// 2) moves 2 × 2 / 60 ≈ 0.067 units and the row (3, 4) moves 0.1; a factor of 0 leaves the
    /// object where it is.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 3f)] // under the cap: the speed factor itself
    [InlineData(3f, 2f, 2f)] // capped
    [InlineData(4f, 4f, 4f)]
    [InlineData(0f, 4f, 0f)]
    public void Space_step_closes_speed_times_frame_time_of_the_gap_capped_at_max_speed(float cur, float max, float applied)
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero));
        var model = new ObjMoveTypeSpace(obj);
        model.SetCurSpeed(cur);
        model.SetMaxSpeed(max);
        TouchManager.curTouchPos = new Vector2(2f, 0f);

        model.CalcSpeed();
        model.DoMouseDrag();

        Assert.Equal(new Vector2(2f, 0f), model.GetDir());
        Assert.Equal(2f * applied * Dt, obj.transform.position.X, 5);
        Assert.Equal(0f, obj.transform.position.Y, 5);
    }

    /// <summary>
    /// Each step leaves 1 − 3/60 = 0.95 of the gap, so 4 becomes 3.8, then 3.61, and about 0.18
    /// after sixty steps. The object nears the finger without passing it.
    /// </summary>
    [Fact]
    public void Space_step_approaches_the_finger_geometrically()
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero));
        var model = new ObjMoveTypeSpace(obj);
        model.SetCurSpeed(3f);
        model.SetMaxSpeed(4f);
        TouchManager.curTouchPos = new Vector2(0f, 4f);
        float gap = 4f;
        for (int i = 0; i < 60; i++)
        {
            model.CalcSpeed();
            model.DoMouseDrag();
            float now = 4f - obj.transform.position.Y;
            Assert.Equal(gap * (1f - 3f * Dt), now, 4);
            // The next expectation starts from the measured gap, so float rounding does not add up
            // over the sixty steps.
            gap = now;
        }
    }

    [Fact]
    public void A_step_scales_by_the_smoothed_frame_time_not_the_raw_one()
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero));
        // Even frames first, so that the smoothed time stands at 1/60 and the formula below may
        // start from Dt.
        t.Run.Frames(30);
        t.Run.Frame(0.25f); // one slow frame: the smoothed time moves a fifth of the way toward it
        // 0.0167 + 0.2333 × 0.2 ≈ 0.063, which makes the step about 0.38 units. The raw frame time
        // would give 1.5, far outside the tolerance.
        float smooth = Dt + (0.25f - Dt) * 0.2f;
        Assert.Equal(smooth, Cometkin.Engine.Time.smoothDeltaTime, 4);
        var model = new ObjMoveTypeSpace(obj);
        model.SetCurSpeed(3f);
        model.SetMaxSpeed(4f);
        TouchManager.curTouchPos = new Vector2(2f, 0f);
        model.CalcSpeed();
        model.DoMouseDrag();
        Assert.Equal(2f * 3f * smooth, obj.transform.position.X, 4);
    }

    [Theory]
    [InlineData(6f, 6f, 0.25f)]    // share 1.5: overshoots, comes back, settles
    [InlineData(3f, 4f, 0.25f)]    // the side view's values: share 0.75, no overshoot
    [InlineData(4f, 4f, 1f / 3f)]  // the longest frame the engine runs: share 1.33
    public void Long_frames_overshoot_at_most_and_never_diverge(float cur, float max, float frame)
    {
        using var t = MotionRig.NewHost();
        // Set before the scene is made, because the loop expects the smoothed time to equal the
        // long frame from its first step on.
        t.Run.FrameTime = frame;
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero));
        var model = new ObjMoveTypeSpace(obj);
        model.SetCurSpeed(cur);
        model.SetMaxSpeed(max);
        TouchManager.curTouchPos = new Vector2(5f, 0f);
        // The part of the gap closed in one step. A share of 1.5 multiplies the gap by −0.5, so 5
        // goes to −2.5 and then 1.25; a share of 1.33 multiplies it by −1/3. The size of the gap
        // shrinks as long as the share stays between 0 and 2.
        float share = Math.Min(cur, max) * Math.Min(frame, 1f / 3f);
        float gap = 5f;
        for (int i = 0; i < 12; i++)
        {
            // The frame comes first so that the model steps with its time. The Mover has no
            // gravity, so the object's movement between two readings is the model's own.
            t.Run.Frame();
            model.CalcSpeed();
            model.DoMouseDrag();
            float now = 5f - obj.transform.position.X;
            Assert.Equal(gap * (1f - share), now, 3);
            // Compares sizes, not signed values, because the gap changes sign whenever a step
            // overshoots.
            Assert.True(MathF.Abs(now) <= MathF.Abs(gap) + 1e-5f, $"step {i}: gap grew from {gap} to {now}");
            gap = now;
        }
        Assert.True(MathF.Abs(gap) < 0.05f);
    }

    [Fact]
    public void Release_steps_once_more_along_the_last_drag_vector_and_flings_by_seven_tenths()
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero, mass: 1f));
        var model = new ObjMoveTypeSpace(obj);
        model.SetCurSpeed(3f);
        model.SetMaxSpeed(4f);
        // A leftover velocity, so that the check after the press shows it was cleared and cannot
        // add to the fling measured at the end.
        obj.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5f, 5f);

        model.DoMouseDown();
        Assert.Equal(Vector2.Zero, obj.GetComponent<Rigidbody2D>()!.velocity);
        TouchManager.curTouchPos = new Vector2(2f, 1f);
        model.CalcSpeed();
        model.DoMouseDrag();
        var last = model.GetDir();
        var before = obj.transform.position;
        TouchManager.curTouchPos = new Vector2(-50f, -50f); // the release takes no fresh vector
        model.DoMouseUp();

        Assert.Equal(last, model.GetDir());
        Assert.Equal(before.X + last.X * 3f * Dt, obj.transform.position.X, 5);
        var v = obj.GetComponent<Rigidbody2D>()!.velocity;
        // With a drag vector of (2, 1) the fling is 2 × 3 × 0.7 = 4.2 sideways and 2.1 upward. The
        // mass of 1 makes velocity and impulse equal.
        Assert.Equal(last.X * 3f * 0.7f, v.X, 4);
        Assert.Equal(last.Y * 3f * 0.7f, v.Y, 4);
    }

    /// <summary>
    /// Press and release touch the body's velocity, so the whole cycle has to run without throwing
    /// when there is no Rigidbody2D. Only the direction of the movement is checked here.
    /// </summary>
    [Fact]
    public void Without_a_body_the_steps_still_move_and_the_body_steps_are_left_out()
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero, withBody: false));
        var model = new ObjMoveTypeSpace(obj);
        model.SetCurSpeed(3f);
        model.SetMaxSpeed(4f);
        TouchManager.curTouchPos = new Vector2(1f, 0f);
        model.DoMouseDown();
        model.CalcSpeed();
        model.DoMouseDrag();
        model.DoMouseUp();
        Assert.True(obj.transform.position.X > 0f);
    }

    /// <summary>
    /// Each Execute takes friction × frame time off the factor: one step at friction 2 gives 3 −
    /// 2/60 ≈ 2.967. The 100 steps without friction would expose any other loss.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, 3f)]   // no friction: the factor never decays
    [InlineData(2f, 1, 3f - 2f * Dt)]
    public void Ocean_factor_decays_by_friction(float friction, int steps, float expected)
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero));
        var model = new ObjMoveTypeOcean(obj);
        model.SetFriction(friction);
        model.SetCurSpeed(3f);
        TouchManager.curTouchPos = new Vector2(1f, 0f);
        for (int i = 0; i < steps; i++) model.Execute();
        Assert.Equal(expected, model.GetCurSpeed(), 4);
    }

    [Fact]
    public void Ocean_factor_below_zero_is_reset_at_the_next_step()
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero));
        var model = new ObjMoveTypeOcean(obj);
        model.SetFriction(60f); // one step takes 1 off
        model.SetCurSpeed(0.5f);
        // 0.5 − 1 leaves −0.5, which stays readable until the next step. That step then sets the
        // factor to 0 and takes nothing more off, so the result is exactly 0.
        model.Execute();
        Assert.True(model.GetCurSpeed() < 0f);
        model.Execute();
        Assert.Equal(0f, model.GetCurSpeed());

        // The object ocean model does nothing on drag or release.
        TouchManager.curTouchPos = new Vector2(3f, 0f);
        // Read after the Execute calls, so the comparison covers drag and release alone.
        var at = obj.transform.position;
        model.CalcSpeed();
        model.DoMouseDrag();
        model.DoMouseUp();
        Assert.Equal(at, obj.transform.position);
    }

    [Fact]
    public void Object_ground_model_holds_still_while_dragged_then_steps_and_flings_twice_with_gravity_back()
    {
        using var t = MotionRig.NewHost();
        SceneObject obj = null!;
        t.Scene(_ => obj = MotionRig.Mover(Vector3.Zero, mass: 1f));
        var body = obj.GetComponent<Rigidbody2D>()!;
        // The Mover comes without gravity; it gets a scale of 1 so that the press can be seen
        // taking it away and the release giving it back.
        body.gravityScale = 1f;
        var model = new ObjMoveTypeGround(obj);
        model.SetCurSpeed(3f);
        TouchManager.curTouchPos = new Vector2(2f, 1f);

        model.DoMouseDown();
        Assert.Equal(0f, body.gravityScale);
        model.CalcSpeed();
        model.DoMouseDrag();
        Assert.Equal(Vector3.Zero, obj.transform.position);
        model.DoMouseUp();

        Assert.Equal(2f * 3f * Dt, obj.transform.position.X, 5);
        Assert.Equal(1f, body.gravityScale);
        // The two flings add up to 1.7 times vector × factor: 2 × 3 × 1.7 = 10.2 sideways and 5.1
        // upward. No max speed is set in this test, and the plain factor of 3 is expected.
        Assert.Equal(2f * 3f * 1.7f, body.velocity.X, 3);
        Assert.Equal(1f * 3f * 1.7f, body.velocity.Y, 3);
    }
}
