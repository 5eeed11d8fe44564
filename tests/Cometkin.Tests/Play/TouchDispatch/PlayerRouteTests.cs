/*
 * Puts scripted fingers on the player character or on empty space and checks how the touch
 * dispatcher passes them on. A test queues Down, Move and Up on its own TouchRig, and the
 * dispatcher acts on them when Frame runs, so the asserts come after a frame. The results are read
 * from the probe's counters, from touchObjs (the objects registered as touched), from hits (one
 * slot per finger number) and from the static TouchManager.curTouchPos. Because that state is
 * static, the class joins a shared collection, whose tests xUnit does not run in parallel with one
 * another.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>Touches that drive the player character: on the character itself or on empty space (the view area).</summary>
[Collection(PlayStatics.Collection)]
public sealed class PlayerRouteTests : IDisposable
{
    private readonly TouchRig _r;

    public PlayerRouteTests()
    {
        // xUnit builds a new instance for each test case, so each row of a theory starts with a
        // fresh rig and with its counters at zero.
        _r = new TouchRig();
    }

    public void Dispose() => _r.Dispose();

    private ProbePlayer Player => _r.Player!;

    [Theory]
    [InlineData(3f, -2f, "TriggerR")]
    [InlineData(-3f, -2f, "TriggerL")]
    [InlineData(0f, 3.5f, "TriggerL")]
    [InlineData(0f, -3.5f, "TriggerL")]
    public void Empty_space_turns_presses_steers_and_releases_the_player(float x, float y, string trigger)
    {
        var at = new Vector2(x, y);
        _r.Down(0, at);
        _r.Frame();

        Assert.True(Player.Triggered(trigger));
        // The rows fix the turn by x: 3 gives TriggerR, while -3 and also 0 give TriggerL, so a
        // touch straight above or below turns left.
        Assert.False(Player.Triggered(trigger == "TriggerR" ? "TriggerL" : "TriggerR"));
        Assert.Equal(1, Player.downs);
        Assert.True(Player.isDown);
        Assert.Equal(at.X, TouchManager.curTouchPos.X, 3);
        Assert.Equal(at.Y, TouchManager.curTouchPos.Y, 3);
        Assert.Equal(new[] { _r.Area }, _r.Touch.touchObjs);
        Assert.Same(_r.Area, _r.Touch.hits[0].collider!.sceneObject);

        _r.Move(0, at + new Vector2(1f, 0f));
        _r.Frame();
        _r.Frames(3); // resting
        // One drag from the moved frame and three from the resting ones make 4; the press frame
        // adds none.
        Assert.Equal(4, Player.drags);
        Assert.Equal(at.X + 1f, TouchManager.curTouchPos.X, 3);

        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, Player.ends);
        Assert.Equal(4, Player.drags);
        Assert.Empty(_r.Touch.touchObjs);
        // The release keeps the last position, so curTouchPos still gives the moved x (3 + 1 = 4
        // in the first row).
        Assert.Equal(at.X + 1f, TouchManager.curTouchPos.X, 3);
        Assert.Equal(1, _r.TouchEvents("Tobo", "DoMouseDown"));
        Assert.Equal(1, _r.TouchEvents("Tobo", "DoMouseEnd"));
        Assert.Empty(_r.T.Host.Trace.Of(TraceEvents.Sound));
    }

    [Fact]
    public void A_finger_on_the_player_plays_its_sound_and_presses_it_twice_in_that_frame()
    {
        _r.Down(0, new Vector2(0.5f, 0f));
        _r.Frame();

        // A touch on the character itself counts two presses in one frame, while a touch on empty
        // space counts one.
        Assert.Equal(2, Player.downs);
        Assert.True(Player.Triggered("TriggerR"));
        Assert.Equal(new[] { Player.sceneObject }, _r.Touch.touchObjs);
        var sound = Assert.Single(_r.T.Host.Trace.Of(TraceEvents.Sound));
        Assert.Equal("se_ch_tobo_move", sound["clip"]);

        _r.Frame();
        Assert.Equal(1, Player.drags);
        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, Player.ends);
    }

    [Fact]
    public void A_second_finger_on_the_held_player_is_emptied_and_does_nothing_even_when_it_lifts()
    {
        _r.Down(0, new Vector2(0.5f, 0f));
        _r.Frame();
        _r.Down(1, new Vector2(-0.5f, 0f));
        _r.Frame();

        Assert.Null(_r.Touch.hits[1].collider);
        Assert.Equal(2, Player.downs);
        Assert.Single(_r.T.Host.Trace.Of(TraceEvents.Sound));
        int drags = Player.drags;

        _r.Up(1);
        _r.Frame();
        // Finger 1's slot was emptied at its press, so its lift finds no object to release.
        Assert.Equal(0, Player.ends);
        Assert.Equal(drags + 1, Player.drags); // finger 0 still steers
        Assert.Equal(new[] { Player.sceneObject }, _r.Touch.touchObjs);

        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, Player.ends);
    }

    [Fact]
    public void Empty_space_while_the_player_is_held_is_emptied_and_the_view_area_stays_registered_until_all_lift()
    {
        _r.Down(0, new Vector2(0.5f, 0f));
        _r.Frame();
        _r.Down(1, new Vector2(6f, -3f));
        _r.Frame();

        // The slot is emptied although the view area still enters touchObjs, so the two records
        // can differ.
        Assert.Null(_r.Touch.hits[1].collider);
        Assert.Equal(2, Player.downs);
        Assert.Contains(_r.Area, _r.Touch.touchObjs);

        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, Player.ends);
        Assert.Equal(new[] { _r.Area }, _r.Touch.touchObjs);

        // The view area is still registered: a fresh finger on empty space presses the released player, but its
        // slot is emptied at the registration, so it never drags or releases it.
        _r.Down(2, new Vector2(-6f, -3f));
        _r.Frame();
        // Two presses came from the finger on the character and one from finger 2.
        Assert.Equal(3, Player.downs);
        Assert.Null(_r.Touch.hits[2].collider);
        int drags = Player.drags;
        _r.Frame();
        Assert.Equal(drags, Player.drags);

        _r.Up(1);
        _r.Up(2);
        // The first frame handles the two lifts; the second finds no finger and clears what is
        // still registered.
        _r.Frame();
        _r.Frame();
        Assert.Empty(_r.Touch.touchObjs);
        Assert.Equal(1, Player.ends);
        Assert.False(Player.isDown); // the clear at zero fingers
    }

    [Fact]
    public void A_finger_on_the_player_while_empty_space_drives_it_stops_without_any_call()
    {
        _r.Down(0, new Vector2(6f, 3f));
        _r.Frame();
        // Finger 0 at x = 6 has already set a turn trigger; without the reset, the check below
        // could not tell whether finger 1 set one.
        Player.ResetTriggers();
        _r.Down(1, new Vector2(0f, 0f));
        _r.Frame();

        Assert.Equal(1, Player.downs);
        Assert.False(Player.Triggered("TriggerR") || Player.Triggered("TriggerL"));
        Assert.Null(_r.Touch.hits[1].collider);
        Assert.Equal(new[] { _r.Area }, _r.Touch.touchObjs);
        Assert.Empty(_r.T.Host.Trace.Of(TraceEvents.Sound));

        _r.Up(1);
        _r.Frame();
        Assert.Equal(0, Player.ends);
        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, Player.ends);
    }

    [Fact]
    public void Empty_space_right_after_a_finger_rested_on_the_player_is_ignored()
    {
        // The player is released by its own finger, but another resting finger on it keeps the player route.
        _r.Down(0, new Vector2(0.5f, 0f));
        _r.Frame();
        // Clearing isDown by hand leaves finger 0 in its slot with the player marked as released,
        // the mix of states this case needs.
        Player.isDown = false;
        _r.Down(1, new Vector2(6f, 3f));
        _r.Frame();

        // Here the slot keeps the view area although touchObjs does not get it.
        Assert.Same(_r.Area, _r.Touch.hits[1].collider!.sceneObject);
        Assert.Equal(2, Player.downs);
        Assert.DoesNotContain(_r.Area, _r.Touch.touchObjs);
    }
}
