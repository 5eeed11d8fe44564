/*
 * Tests the movement models as a player uses them, where they also write to the animator, the
 * SpaceManager and the camera. Rig's single frame gives the player its space model, which
 * GetMoveType returns; the ground and ocean tests construct their own model over the same object.
 * Constructing a model already changes shared state: the static camera offset, the controller's Y
 * fix and the body's gravity. A CameraController therefore has to be on the camera before the
 * model is made.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Motion;

/// <summary>The player variants of the models: facing with its dead zone, scroll direction, camera offset, release.</summary>
public class PlayerModelTests
{
    /// <summary>
    /// Hands out the SpaceManager as well, so that a test can preset and read its scroll direction.
    /// The camera gets no controller here; tests that need one add it themselves.
    /// </summary>
    private static (Cometkin.Tests.Support.GameTestHost host, PlayerController player, SpaceManager space) Rig()
    {
        var t = MotionRig.NewHost();
        PlayerController player = null!;
        SpaceManager space = null!;
        t.Scene(_ =>
        {
            MotionRig.MainCamera();
            space = MotionRig.Space();
            player = MotionRig.Player(t.Host, Vector3.Zero);
        });
        t.Run.Frame();
        return (t, player, space);
    }

    /// <summary>
    /// The edge belongs to the outside: −0.25 already turns the player left, while −0.2 changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, true, false, ScrollDirection.UpToDown)]   // inside the dead zone: facing and scroll kept
    [InlineData(0.2f, true, false, ScrollDirection.UpToDown)]
    [InlineData(-0.25f, false, true, ScrollDirection.RightToLeft)]
    [InlineData(-0.3f, false, true, ScrollDirection.RightToLeft)]
    [InlineData(0.25f, true, false, ScrollDirection.LeftToRight)]
    [InlineData(3f, true, false, ScrollDirection.LeftToRight)]
    public void Facing_and_scroll_direction_follow_the_finger_outside_a_quarter_unit(float dx, bool r, bool l, ScrollDirection scroll)
    {
        var (t, player, space) = Rig();
        using var _ = t;
        var anim = player.GetAnim()!;
        anim.SetBool("R", true);
        anim.SetBool("L", false);
        // A direction that neither side produces, so that an unchanged value can be told from one
        // written again.
        space.scrollDirection = ScrollDirection.UpToDown;
        var model = player.GetMoveType()!;
        model.SetCurSpeed(2.5f);
        var p = player.transform.position;
        TouchManager.curTouchPos = new Vector2(p.X + dx, p.Y + 1f);

        model.CalcSpeed();
        model.DoMouseDrag();

        Assert.Equal(r, anim.GetBool("R"));
        Assert.Equal(l, anim.GetBool("L"));
        Assert.Equal(scroll, space.scrollDirection);
        Assert.Equal(2.5f, anim.GetFloat("speed")); // updated inside the dead zone too
    }

    [Fact]
    public void Player_space_model_sets_the_camera_offset_and_floats_the_body()
    {
        var (t, player, _) = Rig();
        using var _h = t;
        // The statics were reset to an offset of 0, so 1.25 can only come from the start-up frame
        // in which the player got its space model.
        Assert.Equal(1.25f, CameraController.offset);
        Assert.Equal(0f, player.GetRigd()!.gravityScale);
    }

    [Fact]
    public void Player_release_flings_and_resets_the_speed_factor_and_input()
    {
        var (t, player, _) = Rig();
        using var _h = t;
        var model = player.GetMoveType()!;
        var anim = player.GetAnim()!;
        model.SetCurSpeed(3f);
        model.DoMouseDown();
        Assert.True(anim.GetBool("Input"));
        Assert.Equal(Vector2.Zero, player.GetRigd()!.velocity);
        TouchManager.curTouchPos = new Vector2(4f, 2f);
        model.CalcSpeed();
        model.DoMouseDrag();
        var last = model.GetDir();
        model.DoMouseUp();

        Assert.False(anim.GetBool("Input"));
        // The fling below still shows the factor of 3, so the impulse is worked out before the
        // factor is cleared. For the vector (4, 2) that is 4 × 3 × 0.7 / 2 = 4.2 sideways and 2.1
        // upward.
        Assert.Equal(0f, model.GetCurSpeed());
        var v = player.GetRigd()!.velocity; // impulse over the body's mass of 2
        Assert.Equal(last.X * 3f * 0.7f / 2f, v.X, 3);
        Assert.Equal(last.Y * 3f * 0.7f / 2f, v.Y, 3);
    }

    [Fact]
    public void Player_ground_model_moves_only_sideways_on_the_ground_and_holds_the_camera_three_units_up()
    {
        var (t, player, _) = Rig();
        using var _h = t;
        var camObj = Camera.main!.sceneObject;
        // Added before the model, whose constructor sets the Y fix on the controller it finds.
        var controller = camObj.AddComponent<CameraController>();
        var model = new PlayerMoveTypeGround(player.sceneObject);
        Assert.Equal(3f, CameraController.offset);
        Assert.True(controller.isCameraYFix);

        model.SetCurSpeed(3f);
        model.SetIsGround(true);
        var anim = player.GetAnim()!;
        var start = player.transform.position;
        // The finger is 2 units up as well as 2 to the side, so an unchanged height after the
        // release shows that the vertical part is dropped on the ground.
        TouchManager.curTouchPos = new Vector2(start.X + 2f, start.Y + 2f);
        model.DoMouseDown();
        Assert.True(anim.GetBool("Input"));
        Assert.Equal(0f, player.GetRigd()!.gravityScale);
        model.CalcSpeed();
        model.DoMouseDrag(); // held in place
        Assert.Equal(start, player.transform.position);
        model.DoMouseUp();
        Assert.Equal(start.Y, player.transform.position.Y, 5);
        Assert.True(player.transform.position.X > start.X);
        Assert.True(anim.GetBool("isGround"));
        Assert.True(anim.GetBool("R"));
        Assert.False(anim.GetBool("Input"));

        // Straight above or below counts as facing left.
        TouchManager.curTouchPos = new Vector2(player.transform.position.X, 5f);
        // The finger's x equals the player's, a sideways gap of 0. The space model would keep its
        // facing there, but this one has no such dead zone and turns from R to L.
        model.CalcSpeed();
        // The ground flag was true in the animator after the release, so reading false below shows
        // that the new value was carried over.
        model.SetIsGround(false);
        model.Execute();
        Assert.True(anim.GetBool("L"));
        Assert.False(anim.GetBool("isGround"));
    }

    [Fact]
    public void Player_ocean_model_centres_the_camera_and_floats_the_body()
    {
        var (t, player, _) = Rig();
        using var _h = t;
        var controller = Camera.main!.sceneObject.AddComponent<CameraController>();
        // Fix and gravity are set to the opposite of what the ocean model wants, and the offset is
        // still 1.25 from the space model. All three checks below therefore see a change made by
        // the constructor.
        controller.isCameraYFix = true;
        player.GetRigd()!.gravityScale = 1f;
        var model = new PlayerMoveTypeOcean(player.sceneObject);
        Assert.Equal(0f, CameraController.offset);
        Assert.False(controller.isCameraYFix);
        Assert.Equal(0f, player.GetRigd()!.gravityScale);

        model.SetCurSpeed(3f);
        TouchManager.curTouchPos = new Vector2(5f, 0f);
        var at = player.transform.position;
        model.CalcSpeed();
        model.DoMouseDrag();
        Assert.Equal(at, player.transform.position); // held in place while dragged
        // Unlike the object ocean model, which ignores a release, the player's steps toward the
        // finger and flings the body.
        model.DoMouseUp();
        Assert.True(player.transform.position.X > at.X);
        Assert.True(player.GetRigd()!.velocity.X > 0f);
    }
}
