/*
 * Checks that rigid bodies and scene transforms stay in step in both directions: simulation
 * results are written to the transform, and changes made by code reach the body, its shape and the
 * queries. Most tests start from Ball, which builds a scene with one round body, then step the
 * host and compare the two sides. Gravity is off unless a test asks for it, so nothing else moves
 * the body. Several queries run straight after a change with no frame between, which requires
 * pending changes to be applied before the query answers.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Physics;

public sealed class BodySyncTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private Rigidbody2D Ball(Vector3 at, float gravityScale = 0f, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        // Assigned inside the scene callback, which has to have run by the time Scene returns.
        Rigidbody2D rb = null!;
        _t.Scene(_ =>
        {
            var o = new SceneObject("Ball");
            o.transform.position = at;
            o.AddComponent<CircleCollider2D>().radius = 0.5f;
            rb = o.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            rb.gravityScale = gravityScale;
        });
        return rb;
    }

    [Fact]
    public void A_falling_body_writes_its_position_back_and_keeps_the_transform_s_z()
    {
        var rb = Ball(new Vector3(0, 10, 3), gravityScale: 1f);
        _t.Run.Seconds(1f);
        var p = rb.transform.position;
        Assert.Equal(3f, p.Z);
        // Free fall for one second covers 0.5 * 9.81 = 4.905, so y ends near 5.095. The margin of
        // 0.2 covers the error of stepping in fixed time slices.
        Assert.InRange(p.Y, 10f - 0.5f * 9.81f - 0.2f, 10f - 0.5f * 9.81f + 0.2f);
        Assert.Equal(rb.position.Y, p.Y, 4);
    }

    [Fact]
    public void Gravity_scale_multiplies_the_world_s_gravity()
    {
        var rb = Ball(new Vector3(0, 0, 0), gravityScale: 2f);
        PhysicsSystem.Of(_t.Host).gravity = new Vector2(0, -1);
        _t.Run.Seconds(1f);
        // Gravity of -1 times a scale of 2 gives a speed near -2 after one second.
        Assert.InRange(rb.velocity.Y, -2.1f, -1.9f);
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body()
    {
        var rb = Ball(Vector3.Zero);
        _t.Run.Frames(2);
        rb.transform.position = new Vector3(7, -2, 0);
        // No frame has run since the move, yet the query must already find the ball in its new
        // place.
        Assert.Equal("Ball", Physics2D.OverlapPoint(new Vector2(7, -2))?.name);
        _t.Run.Frames(2);
        Assert.Equal(new Vector2(7, -2), rb.position);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Spin_is_written_back_as_the_z_rotation_unless_rotation_is_frozen()
    {
        var rb = Ball(Vector3.Zero);
        rb.angularVelocity = 90f;
        _t.Run.Seconds(1f);
        // Angular velocity is in degrees per second, so one second turns the ball by about 90.
        Assert.InRange(rb.transform.eulerAngles.Z, 85f, 95f);

        rb.freezeRotation = true;
        rb.transform.eulerAngles = Vector3.Zero;
        _t.Run.Seconds(0.5f);
        Assert.Equal(0f, rb.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void A_force_acts_for_one_step_and_an_impulse_at_once()
    {
        var rb = Ball(Vector3.Zero);
        rb.mass = 2f;
        rb.AddForce(new Vector2(10, 0));
        _t.Run.Frames(1);
        _t.Run.Seconds(0.5f);
        // Force over mass for a single 0.02 s step gives 10 / 2 * 0.02 = 0.1. A force that went on
        // acting through the extra half second would give far more.
        Assert.Equal(10f / 2f * 0.02f, rb.velocity.X, 3);

        rb.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        // An impulse changes velocity without a step: 4 / 2 = 2.
        Assert.Equal(2f, rb.velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_with_move_position_arrives_and_keeps_its_velocity()
    {
        var rb = Ball(Vector3.Zero, type: RigidbodyType2D.Kinematic);
        _t.Run.Frames(2);
        rb.MovePosition(new Vector2(1, 1));
        _t.Run.Seconds(0.05f);
        Assert.Equal(1f, rb.transform.position.X, 3);
        Assert.Equal(1f, rb.transform.position.Y, 3);
        // The move must not leave a velocity behind, or the body would drift on past its target.
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void Scaling_an_object_resizes_its_shape()
    {
        SceneObject o = null!;
        _t.Scene(_ =>
        {
            o = new SceneObject("Box");
            o.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        });
        _t.Run.Frames(1);
        // A box of size 1 reaches x = 0.5, so 0.9 lies outside; at scale 2 it reaches 1 and
        // contains the point, again without a frame in between.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        o.transform.localScale = new Vector3(2, 2, 1);
        Assert.Equal("Box", Physics2D.OverlapPoint(new Vector2(0.9f, 0))?.name);
        Assert.Equal(2f, o.GetComponent<BoxCollider2D>()!.bounds.size.X, 4);
        Assert.True(o.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(0.9f, 0.9f)));
    }

    [Fact]
    public void A_simulated_false_body_stops_and_leaves_the_queries()
    {
        var rb = Ball(Vector3.Zero, gravityScale: 1f);
        rb.simulated = false;
        _t.Run.Seconds(0.5f);
        // Gravity is on, so an exact zero shows that the body took no part in the steps.
        Assert.Equal(0f, rb.transform.position.Y);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        rb.simulated = true;
        Assert.Equal("Ball", Physics2D.OverlapPoint(Vector2.Zero)?.name);
    }

    [Fact]
    public void Non_finite_sizes_velocities_and_forces_are_refused_with_a_log_line()
    {
        var rb = Ball(Vector3.Zero);
        _t.Run.Frames(1);
        var circle = rb.GetComponent<CircleCollider2D>()!;
        var box = rb.sceneObject.AddComponent<BoxCollider2D>();
        circle.radius = float.NaN;
        box.size = new Vector2(float.PositiveInfinity, 1);
        box.offset = new Vector2(float.NaN, 0);
        rb.velocity = new Vector2(float.NaN, 0);
        rb.AddForce(new Vector2(0, float.NegativeInfinity));
        rb.MovePosition(new Vector2(float.NaN, float.NaN));
        rb.transform.position = new Vector3(float.NaN, 0, 0);
        _t.Run.Frames(3);

        // Refused values leave the earlier ones in place: the radius set by Ball, and the defaults
        // of the newly added box.
        Assert.Equal(0.5f, circle.radius);
        Assert.Equal(Vector2.One, box.size);
        Assert.Equal(Vector2.Zero, box.offset);
        Assert.Equal(Vector2.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.transform.position);
        Assert.True(rb.position.IsFinite());
        // One line for each of the seven bad values above. The three frames must not add more, so
        // the bad transform position may not be reported again on each step.
        Assert.Equal(7, _t.Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Refused a non-finite")));
    }

    [Fact]
    public void A_body_asleep_on_the_ground_falls_when_the_ground_goes_away()
    {
        var rb = Ball(new Vector3(0, 0.5f, 0), gravityScale: 1f);
        SceneObject ground = null!;
        ground = new SceneObject("Ground");
        // The ground's top is at -0.5 + 0.5 = 0, and the ball of radius 0.5 at y = 0.5 starts
        // resting on it.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(10, 1);
        _t.Run.Seconds(3f);
        // Makes sure the ball really sleeps; otherwise the fall below would not prove that losing
        // the ground wakes it.
        Assert.False(rb.IsAwake());
        ground.SetActive(false);
        _t.Run.Seconds(0.5f);
        // Half a second of free fall covers about 1.2, taking the ball from 0.5 to about -0.7.
        Assert.True(rb.transform.position.Y < -0.5f, $"ball at {rb.transform.position.Y}");
    }
}
