/*
 * Checks a camera that scrolls by itself in the direction set on the space manager. Its target
 * moves at 8 units a second and the camera closes in on it from behind, so the tests compare
 * progress and pace rather than exact positions. Each test sets the direction in the scene
 * callback before adding the mover, which reads it again during play.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Motion;

namespace Cometkin.Tests.World.CameraFollow;

/// <summary>The self-scrolling camera: pace, axis and direction, and a direction changed during play.</summary>
public class CameraMovementTests
{
    [Theory]
    [InlineData(ScrollDirection.LeftToRight, 1f, 0f)]
    [InlineData(ScrollDirection.RightToLeft, -1f, 0f)]
    [InlineData(ScrollDirection.DownToUp, 0f, 1f)]
    [InlineData(ScrollDirection.UpToDown, 0f, -1f)]
    public void Scrolls_from_the_origin_toward_speed_times_time_along_its_direction(ScrollDirection d, float sx, float sy)
    {
        using var t = MotionRig.NewHost();
        CameraMovement mover = null!;
        t.Scene(_ =>
        {
            MotionRig.Space().scrollDirection = d;
            var cam = new SceneObject("Cam");
            mover = cam.AddComponent<CameraMovement>();
        });
        float last = 0f;
        for (int i = 0; i < 20; i++)
        {
            t.Run.Seconds(0.5f);
            var p = mover.transform.position;
            // The pair sx, sy is a unit vector, so this sum is the distance gone in the scroll
            // direction, positive in all four cases.
            float along = p.X * sx + p.Y * sy;
            Assert.True(along > last, $"no progress at step {i}");
            Assert.True(along < 8f * mover.currentScrollPosition + 1e-3f); // approaches the moving target from behind
            Assert.Equal(0f, p.X * sy + p.Y * sx, 5);                      // the other axis stays
            last = along;
        }
        // Far along, the lag settles at pace over the factor: the camera keeps 8 units a second.
        float before = mover.transform.position.X * sx + mover.transform.position.Y * sy;
        // Ten seconds have passed, so the lag is nearly constant and one more second shows the
        // target's own pace.
        t.Run.Seconds(1f);
        float after = mover.transform.position.X * sx + mover.transform.position.Y * sy;
        Assert.Equal(8f, after - before, 0);
    }

    [Fact]
    public void Starts_from_its_own_position_and_follows_a_change_of_direction_at_once()
    {
        using var t = MotionRig.NewHost();
        CameraMovement mover = null!;
        SpaceManager space = null!;
        t.Scene(_ =>
        {
            space = MotionRig.Space();
            space.scrollDirection = ScrollDirection.DownToUp;
            var cam = new SceneObject("Cam");
            cam.transform.position = new Vector3(0f, 16f, -10f);
            mover = cam.AddComponent<CameraMovement>();
        });
        // The scroll position starts at 16 / 8 = 2, so the first target matches where the camera
        // already stands and it does not jump back to the origin.
        Assert.InRange(mover.currentScrollPosition, 2f, 2.1f);
        Assert.InRange(mover.transform.position.Y, 16f, 16.2f);

        // A value that names no direction sends the camera straight to the origin in one frame,
        // without smoothing, and its depth of -10 is lost too.
        space.scrollDirection = (ScrollDirection)9;
        t.Run.Frame();
        Assert.Equal(Vector3.Zero, mover.transform.position);
    }
}
