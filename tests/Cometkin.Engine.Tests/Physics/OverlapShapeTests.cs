/*
 * Checks that 2D contacts and overlap queries use the real outlines of boxes and circles, rotation
 * included, and that a collider follows a body it is parented to. Each test builds its objects in
 * a fresh TestHost scene, runs frames so physics can see them, then reads a ContactLog or asks
 * Physics2D directly. The distances lie just either side of touching.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Physics;

public sealed class OverlapShapeTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The upright box has its corner at (0.5, 0.5). From (0.9, 0.9) the gap is 0.4 × 1.414 = 0.57,
    /// beyond radius 0.3; from (0.7, 0.7) it is 0.28, within it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 0.9f, 0.3f, false)] // beside the corner of an upright unit box
    [InlineData(0f, 0.7f, 0.7f, 0.3f, true)]
    [InlineData(45f, 0.8f, 0f, 0.1f, true)] // the rotated box's corner reaches x 0.707
    [InlineData(45f, 0.8f, 0f, 0.05f, false)]
    [InlineData(45f, 0f, 0f, 0.05f, true)] // wholly inside
    public void A_trigger_box_meets_a_circle_by_their_true_shapes(float boxAngle, float x, float y, float radius, bool meets)
    {
        SceneObject box = null!, ball = null!;
        _t.Scene(_ =>
        {
            box = new SceneObject("Box");
            box.transform.eulerAngles = new Vector3(0, 0, boxAngle);
            box.AddComponent<BoxCollider2D>().isTrigger = true;
            box.AddComponent<ContactLog>();
            ball = new SceneObject("Ball");
            ball.transform.position = new Vector3(x, y, 0);
            ball.AddComponent<CircleCollider2D>().radius = radius;
        });
        _t.Run.Frames(2);
        // A meeting needs exactly one enter over both frames, so an enter repeated on the second
        // frame fails the case.
        Assert.Equal(meets, box.GetComponent<ContactLog>()!.Count("TriggerEnter Ball") == 1);
        // The query circle is the ball itself, so the ball is always found; the box only when they meet.
        Assert.Equal(meets ? 2 : 1, Physics2D.OverlapCircleAll(new Vector2(x, y), radius).Length);
    }

    /// <summary>
    /// Upright boxes touch at x = 0.5 + 0.5 = 1, so 0.95 meets and 1.05 does not. Turned by 45
    /// degrees, B reaches 0.707 towards A and the limit becomes 1.207.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.05f, false)]
    [InlineData(0f, 0.95f, true)]
    [InlineData(45f, 1.2f, true)] // a diamond's corner reaches 0.5 + 0.707
    [InlineData(45f, 1.25f, false)]
    public void Two_trigger_boxes_meet_by_their_true_shapes(float angle, float x, bool meets)
    {
        SceneObject a = null!;
        _t.Scene(_ =>
        {
            a = new SceneObject("A");
            // Only A is a trigger and neither object has a Rigidbody2D, so one trigger flag has to
            // be enough for the event.
            a.AddComponent<BoxCollider2D>().isTrigger = true;
            a.AddComponent<ContactLog>();
            var b = new SceneObject("B");
            b.transform.position = new Vector3(x, 0, 0);
            b.transform.eulerAngles = new Vector3(0, 0, angle);
            b.AddComponent<BoxCollider2D>();
        });
        _t.Run.Frames(2);
        Assert.Equal(meets, a.GetComponent<ContactLog>()!.Count("TriggerEnter B") == 1);
    }

    [Fact]
    public void A_collider_moved_under_a_body_moves_with_it()
    {
        SceneObject part = null!;
        Rigidbody2D rb = null!;
        _t.Scene(_ =>
        {
            part = new SceneObject("Part");
            part.AddComponent<BoxCollider2D>();
            var carrier = new SceneObject("Carrier");
            rb = carrier.AddComponent<Rigidbody2D>();
            // Without this the body would fall and leave the y = 0 line that the queries below
            // look at.
            rb.gravityScale = 0f;
        });
        _t.Run.Frames(2);
        Assert.Null(part.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        // Passing true keeps the part's world position while it gains a body above it in the
        // hierarchy.
        part.transform.SetParent(rb.transform, true);
        rb.velocity = new Vector2(5, 0);
        _t.Run.Seconds(1f);
        Assert.Same(rb, part.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        // 5 units a second for one second brings the unit box to about x 4.5 to 5.5, leaving half
        // a unit of slack around the queried point.
        Assert.Equal("Part", Physics2D.OverlapPoint(new Vector2(5, 0))?.name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }
}
