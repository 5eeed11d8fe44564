/*
 * Tests the player character through its own press, drag and release calls and reads the results
 * from its rotation, jet, pictures and the camera's size. Rig builds the scene and runs one frame,
 * in which the player registers itself in PlayerController.instance, gets its movement model and
 * presses itself. Tests of facing run the model's CalcSpeed and DoMouseDrag before the player's
 * DoMouseDrag, because the tilt depends on the animator flags the model writes. The registration
 * and the fever flags are statics, which MotionRig.NewHost clears for each test.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Motion;

/// <summary>The player character: registration, press and release (jet, zoom, level), tilt, fever hiding.</summary>
public class PlayerControllerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the tests do so through a second
    /// variable, since a deconstructed tuple cannot itself be a using declaration.
    /// </summary>
    private static (Cometkin.Tests.Support.GameTestHost host, PlayerController player, Camera cam) Rig(bool withController = true)
    {
        var t = MotionRig.NewHost();
        PlayerController player = null!;
        Camera cam = null!;
        t.Scene(_ =>
        {
            cam = MotionRig.MainCamera();
            MotionRig.Space();
            player = MotionRig.Player(t.Host, Vector3.Zero);
            if (withController) cam.sceneObject.AddComponent<CameraController>();
        });
        // Without this frame the player would have no model and no registration, and the tests
        // would find GetMoveType still null.
        t.Run.Frame();
        return (t, player, cam);
    }

    /// <summary>
    /// Brings the angle into the range −180 to 180, so that a downward tilt read as 350 becomes −10
    /// and its sign can be compared.
    /// </summary>
    private static float Z(PlayerController p)
    {
        float z = p.transform.eulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(true, false, 10f)]
    [InlineData(false, true, -10f)]
    [InlineData(false, false, 0f)]
    public void Drag_tilts_five_degrees_per_unit_of_height_toward_the_facing(bool r, bool l, float expected)
    {
        var (t, player, _) = Rig();
        using var _h = t;
        var anim = player.GetAnim()!;
        // The flags are set by hand and the model is not stepped, as its step would write its own
        // facing over them. The finger is 2 units up, so 2 × 5 gives 10 degrees, positive for R,
        // negative for L and 0 with neither.
        anim.SetBool("R", r);
        anim.SetBool("L", l);
        var p = player.transform.position;
        TouchManager.curTouchPos = new Vector2(p.X, p.Y + 2f);
        player.DoMouseDrag();
        Assert.Equal(expected, Z(player), 3);
    }

    [Fact]
    public void Tilt_sign_flips_with_the_facing_once_the_finger_is_past_the_dead_zone()
    {
        var (t, player, _) = Rig();
        using var _h = t;
        var model = player.GetMoveType()!;
        var p = player.transform.position;
        TouchManager.curTouchPos = new Vector2(p.X + 3f, p.Y + 2f);
        model.CalcSpeed();
        model.DoMouseDrag();
        player.DoMouseDrag();
        Assert.True(Z(player) > 0f);

        // The drag has moved the player, so the finger is placed from its present position.
        // Otherwise the distance to the dead zone would be off.
        p = player.transform.position;
        TouchManager.curTouchPos = new Vector2(p.X - 0.2f, p.Y + 2f); // dead zone: still facing right
        model.CalcSpeed();
        model.DoMouseDrag();
        player.DoMouseDrag();
        Assert.True(Z(player) > 0f);

        p = player.transform.position;
        TouchManager.curTouchPos = new Vector2(p.X - 0.6f, p.Y + 2f);
        model.CalcSpeed();
        model.DoMouseDrag();
        player.DoMouseDrag();
        Assert.True(Z(player) < 0f);
    }

    [Fact]
    public void First_frame_registers_and_presses_itself_then_release_levels_zooms_in_and_stops_the_jet()
    {
        var (t, player, cam) = Rig();
        using var _h = t;
        Assert.Same(player, PlayerController.instance);
        Assert.True(player.isDown);
        var jet = player.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(jet.isEmitting);
        Assert.Equal("Jet", jet.sceneObject.name);

        // Long enough for the zoom from 6 to 8 to end. The upper bound allows one step past the
        // target, 2/60 ≈ 0.033.
        t.Run.Seconds(1.2f);
        Assert.InRange(cam.orthographicSize, 8f, 8f + 2f * MotionRig.Frame + 1e-4f);

        // Tilted by hand, so that the level angle after the release is a change and not the
        // starting state.
        player.transform.eulerAngles = new Vector3(0f, 0f, 12f);
        player.DoMouseEnd();
        Assert.False(player.isDown);
        Assert.Equal(0f, Z(player), 4);
        Assert.False(jet.isEmitting);
        t.Run.Seconds(0.8f);
        Assert.InRange(cam.orthographicSize, 6f - 3f * MotionRig.Frame - 1e-4f, 6f);
        Assert.Equal(8f, cam.GetComponent<CameraController>()!.speed);

        player.DoMouseDown();
        Assert.True(player.isDown);
        Assert.True(jet.isEmitting);
        // A release leaves the model's speed factor at 0, so the press has to put the template's
        // speed back before a drag can move the player.
        Assert.Equal(ToboSideTemplate.Speed, player.GetMoveType()!.GetCurSpeed());
    }

    [Fact]
    public void Without_a_camera_controller_press_and_release_still_work()
    {
        var (t, player, cam) = Rig(withController: false);
        using var _h = t;
        player.DoMouseEnd();
        player.DoMouseDown();
        Assert.True(player.isDown);
        // Gives a zoom the time to show; the size stays at 6 because nothing on this camera
        // changes it.
        t.Run.Frames(10);
        Assert.Equal(6f, cam.orthographicSize);
    }

    [Fact]
    public void A_second_player_fetches_its_pictures_but_neither_registers_nor_makes_a_model()
    {
        using var t = MotionRig.NewHost();
        PlayerController first = null!, second = null!;
        t.Scene(_ =>
        {
            MotionRig.MainCamera();
            first = MotionRig.Player(t.Host, Vector3.Zero, "First");
            second = MotionRig.Player(t.Host, new Vector3(5f, 0f, 0f), "Second");
        });
        // Both players start in this frame, and the one created first takes the registration. The
        // other keeps a null model and is not pressed, but its sprs holds the one SpriteRenderer
        // found below it.
        t.Run.Frame();
        Assert.Same(first, PlayerController.instance);
        Assert.NotNull(first.GetMoveType());
        Assert.Null(second.GetMoveType());
        Assert.Single(second.sprs);
        Assert.False(second.isDown);
    }

    [Fact]
    public void A_registration_whose_object_is_gone_counts_as_empty()
    {
        using var t = MotionRig.NewHost();
        PlayerController old = null!;
        t.Scene(_ => { MotionRig.MainCamera(); old = MotionRig.Player(t.Host, Vector3.Zero, "Old"); });
        t.Run.Frame();
        Assert.Same(old, PlayerController.instance);
        PlayerController fresh = null!;
        // The second scene replaces the first while the static still refers to the old player. Its
        // destroyed object must count as no registration, or the new player would never take over.
        t.Scene(_ => { MotionRig.MainCamera(); fresh = MotionRig.Player(t.Host, Vector3.Zero, "Fresh"); }, "Second");
        t.Run.Frame();
        Assert.Same(fresh, PlayerController.instance);
    }

    [Fact]
    public void Fever_hides_the_side_view_and_its_jet_after_a_frame_and_the_jet_shows_again()
    {
        var (t, player, _) = Rig();
        using var _h = t;
        TouchManager.isFever = true;
        player.DoFever();
        // DoFever does not hide the pictures at once: they keep their alpha until the next frame
        // has run.
        Assert.Equal(1f, player.sprs[0].color.a);
        t.Run.Frame();
        Assert.All(player.sprs, s => Assert.Equal(0f, s.color.a));
        var jet = player.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(0f, jet.main.startColor.color.a);
        Assert.False(GameManager.canHello);

        player.ParticleAlphaControll(true);
        Assert.Equal(1f, jet.main.startColor.color.a);
        TouchManager.isFever = false;
        t.Run.Seconds(1f); // the sparkle passes end with the fever flag
        // Exceptions in routines end up in the log and do not reach the test, so the log is where
        // a failing fever routine would show.
        Assert.DoesNotContain(t.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
