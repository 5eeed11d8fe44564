/*
 * Checks how the camera follows its target, zooms, holds on another object and keeps a trigger box
 * the size of the visible view. The nested Rig builds a scene with a camera, a tagged player and
 * the controller under test, and the tests advance it frame by frame. Zooms and look-at holds run
 * on over many frames, so the tests start one, let time pass and sometimes start another on top of
 * it. The last tests use the camera template, which brings its own view area, and watch background
 * segments enter and leave it.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Motion;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.World.CameraFollow;

/// <summary>The follow step, the zoom routines, look-at holds and the view area that matches the visible view.</summary>
public class CameraControllerTests
{
    private const float Dt = MotionRig.Frame;

    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost T;
        public Cometkin.Engine.Camera Cam = null!;
        public CameraController Controller = null!;
        public SceneObject Player = null!;

        /// <summary>
        /// One flag governs both the installed content and the choice of camera, because the
        /// template can only be fetched once content is installed. The frame length is set before
        /// the scene is built.
        /// </summary>
        public Rig(Vector3 playerAt, bool fromTemplate = false, float frame = MotionRig.Frame)
        {
            T = MotionRig.NewHost(installContent: fromTemplate);
            T.Run.FrameTime = frame;
            T.Scene(_ =>
            {
                if (fromTemplate) Cam = SceneObject.Instantiate(T.Host.Templates.Get(CameraRigInstaller.Path)!).GetComponent<Cometkin.Engine.Camera>()!;
                else Cam = MotionRig.MainCamera();
                // Fixes the aspect, so that the view's width is always 16/9 of its height in the
                // checks.
                Cam.aspect = 16f / 9f;
                Player = new SceneObject("Player") { tag = Tags.Player };
                Player.transform.position = playerAt;
                // Added last, when the tagged player already exists and stands in its place.
                Controller = Cam.sceneObject.AddComponent<CameraController>();
            });
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Follow_closes_speed_times_smoothed_frame_time_of_the_gap_to_the_player_plus_offset()
    {
        using var r = new Rig(new Vector3(10f, 4f, 0f));
        // The offset is static and so shared by all controllers; the test sets the value it relies
        // on.
        CameraController.offset = 1.25f;
        var start = r.Cam.transform.position;
        r.T.Run.Frame();
        var target = new Vector3(10f, 5.25f, start.Z);
        Assert.Equal(target, r.Controller.movePos);
        // One frame covers 2 × Dt of the gap, 2 being the follow speed. The depth has no gap, so
        // it stays at -10.
        var expected = start + (target - start) * (2f * Dt);
        var p = r.Cam.transform.position;
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        Assert.Equal(-10f, p.Z);
        r.T.Run.Seconds(5f);
        Assert.Equal(10f, r.Cam.transform.position.X, 2);
        Assert.Equal(5.25f, r.Cam.transform.position.Y, 2);
    }

    [Fact]
    public void Follow_at_a_quarter_second_frame_does_not_diverge()
    {
        using var r = new Rig(new Vector3(20f, 0f, 0f), frame: 0.25f);
        r.Controller.SetCameraMoveSpeed(8f); // share 2 per frame: clamped to 1, so the camera lands on the target
        float gap = float.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            r.T.Run.Frame();
            float now = MathF.Abs(20f - r.Cam.transform.position.X);
            // The gap may never grow. An unclamped share of 2 would throw the camera as far past
            // the target as it had been short of it, and it would swing for ever.
            Assert.True(now <= gap);
            gap = now;
        }
        Assert.Equal(20f, r.Cam.transform.position.X, 4);

        r.Controller.SetCameraMoveSpeed(2f); // share 0.5
        r.Player.transform.position = new Vector3(0f, 0f, 0f);
        r.T.Run.Frame();
        // Half of the gap of 20 is closed in one frame, which leaves the camera at 10.
        Assert.Equal(10f, r.Cam.transform.position.X, 3);
    }

    [Fact]
    public void Quick_press_and_release_stays_within_one_frame_step_of_the_zoom_range()
    {
        using var r = new Rig(Vector3.Zero);
        r.T.Run.Frame();
        r.Controller.CameraZoomOut(8f);
        r.T.Run.Frames(12);
        float reached = r.Cam.orthographicSize;
        // Zooming out adds 2 units a second, so 12 frames at 60 a second take the size from 6 to
        // about 6.4.
        Assert.InRange(reached, 6.3f, 6.5f);
        Assert.Equal(2f, r.Controller.speed); // the zoom-out leaves the follow speed
        r.Controller.CameraZoomIn(6f);
        Assert.Equal(8f, r.Controller.speed);
        for (int i = 0; i < 60; i++)
        {
            r.T.Run.Frame();
            // The release must end the running zoom-out. If both routines ran on, the size could
            // rise above what the press had reached.
            Assert.True(r.Cam.orthographicSize <= reached);
        }
        // Zooming in takes 3 × Dt a frame and stops once the goal is reached or passed, so it may
        // end up to one step below 6.
        Assert.InRange(r.Cam.orthographicSize, 6f - 3f * Dt - 1e-4f, 6f);

        r.Controller.CameraZoomOut(8f);
        for (int i = 0; i < 90; i++)
        {
            r.T.Run.Frame();
            Assert.True(r.Cam.orthographicSize <= 8f + 2f * Dt + 1e-4f);
        }
        Assert.True(r.Cam.orthographicSize >= 8f);
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 6f)]
    public void CamFlush_zooms_to_the_players_touch_state(bool pressed, float expected)
    {
        using var r = new Rig(Vector3.Zero);
        var player = MotionRig.Player(r.T.Host, new Vector3(0f, -3f, 0f), "Pressed");
        r.T.Run.Frame();
        // Starts halfway between the two goals, so either case has to move the size.
        r.Cam.orthographicSize = 7f;
        player.isDown = pressed;
        r.Controller.CamFlush();
        r.T.Run.Seconds(1.2f);
        Assert.Equal(expected, r.Cam.orthographicSize, 0);
        // The rounded comparison above would accept 7.6 for 8; this one requires the goal to be
        // reached.
        Assert.True(pressed ? r.Cam.orthographicSize >= 8f : r.Cam.orthographicSize <= 6f);
    }

    [Fact]
    public void Look_at_holds_its_target_for_the_time_then_returns_to_the_player()
    {
        using var r = new Rig(Vector3.Zero);
        r.T.Run.Frame();
        var a = new SceneObject("CenterA");
        a.transform.position = new Vector3(6f, 2f, 0f);
        r.Controller.CameraLookObj(a, 3f);
        Assert.Same(a, r.Controller.moveTarget);
        r.T.Run.Seconds(1.5f);
        r.Controller.CameraZoomIn(6f); // the child presses and releases: the zoom changes, the target stays
        // The clock is now at 1.5 + 1.3 = 2.8 seconds, just inside the 3 second hold. The next 0.3
        // takes it to 3.1 and the hold is over.
        r.T.Run.Seconds(1.3f);
        Assert.Same(a, r.Controller.moveTarget);
        r.T.Run.Seconds(0.3f);
        Assert.Same(r.Player, r.Controller.moveTarget);
    }

    [Fact]
    public void A_second_look_at_takes_over_and_the_first_hold_still_returns_to_the_player()
    {
        using var r = new Rig(Vector3.Zero);
        r.T.Run.Frame();
        var a = new SceneObject("CenterA");
        var b = new SceneObject("CenterB");
        r.Controller.CameraLookObj(a, 3f);
        r.T.Run.Seconds(1f);
        r.Controller.CameraLookObj(b, 3f);
        Assert.Same(b, r.Controller.moveTarget);
        // The first hold began at 0 and ends at 3 seconds. At 3.1 it hands the camera back to the
        // player, although the second hold, begun at 1, would last until 4.
        r.T.Run.Seconds(2.1f);
        Assert.Same(r.Player, r.Controller.moveTarget);
        // At 4.3 seconds the second hold has ended too, and the target must still be the player.
        r.T.Run.Seconds(1.2f);
        Assert.Same(r.Player, r.Controller.moveTarget);
        Assert.True(r.Cam.orthographicSize >= 8f);
    }

    [Fact]
    public void View_area_is_made_behind_the_view_and_resized_every_frame_while_zooming()
    {
        using var r = new Rig(Vector3.Zero);
        r.T.Run.Frame();
        var area = r.Cam.transform.Find(CameraController.AreaName)!;
        Assert.Equal(new Vector3(0f, 0f, 15f), area.localPosition);
        Assert.Equal(r.T.Host.Layers.NameToLayer("CameraArea"), area.sceneObject.layer);
        var box = area.sceneObject.GetComponent<BoxCollider2D>()!;
        Assert.True(box.isTrigger);
        Assert.Same(box, r.Controller.areaCollider);
        Assert.Same(box, area.sceneObject.GetComponent<CameraArea>()!.col);

        r.Controller.CameraZoomOut(8f);
        for (int i = 0; i < 70; i++)
        {
            r.T.Run.Frame();
            // The orthographic size is half the view's height. Size 6 gives a box of 12 by 21.33,
            // and size 8 gives 16 by 28.44.
            float h = 2f * r.Cam.orthographicSize;
            Assert.Equal(h, box.size.Y, 4);
            Assert.Equal(h * 16f / 9f, box.size.X, 3);
            Assert.Equal(h, r.Controller.height, 4);
        }
    }

    [Fact]
    public void The_rigs_own_view_area_is_taken_over_not_doubled()
    {
        using var r = new Rig(Vector3.Zero, fromTemplate: true);
        r.T.Run.Frame();
        // Find returns a single child, so the children are counted by hand to notice a second
        // area.
        int areas = 0;
        for (int i = 0; i < r.Cam.transform.childCount; i++)
            if (r.Cam.transform.GetChild(i).sceneObject.name == CameraController.AreaName) areas++;
        Assert.Equal(1, areas);
        Assert.Same(r.Cam.transform.Find(CameraController.AreaName)!.sceneObject.GetComponent<BoxCollider2D>(), r.Controller.areaCollider);
    }

    [Fact]
    public void Segments_at_the_border_enter_and_leave_the_view_area_as_they_enter_and_leave_the_picture()
    {
        using var r = new Rig(Vector3.Zero, fromTemplate: true);
        ParallaxBG segment = null!;
        var seg = new SceneObject("Segment") { layer = LayerRegistry.IgnoreRaycast }; // where background segments sit
        seg.transform.position = new Vector3(12.5f, 0f, 0f); // outside at size 6 (half width 10.7), inside at 8 (14.2)
        seg.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.2f);
        segment = seg.AddComponent<ParallaxBG>();
        segment.enabled = false; // only the view area's flags are under test
        var friend = new SceneObject("NotASegment");
        friend.layer = r.T.Host.Layers.NameToLayer("Friend");
        // A collider without a ParallaxBG, lying inside the area. The contact handler must pass
        // over it without throwing, which the log check at the end would show.
        friend.AddComponent<BoxCollider2D>();
        r.T.Run.Frames(3);
        Assert.False(segment.isCollide);

        r.Controller.CameraZoomOut(8f);
        // Going from 6 to 8 at 2 units a second takes 1 second; the way back at 3 takes about
        // 0.67.
        r.T.Run.Seconds(1.2f);
        Assert.True(segment.isCollide);
        Assert.False(segment.isRegenerate);

        r.Controller.CameraZoomIn(6f);
        r.T.Run.Seconds(1f);
        Assert.False(segment.isCollide);
        Assert.True(segment.isRegenerate);
        Assert.DoesNotContain(r.T.Log.Lines, l => l.Text.Contains("Exception") && !l.Text.Contains("installing"));
    }
}
