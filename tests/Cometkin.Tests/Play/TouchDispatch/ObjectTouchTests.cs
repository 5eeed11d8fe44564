/*
 * Follows fingers over the rig's Planet, Rocket and Player, which count their presses, drags and
 * releases. A test changes the fingers and then runs a frame, which is when the changes are
 * dispatched; a held finger gives one drag per frame even when it rests. Besides the counters the
 * tests read touchObjs, the objects now held, hits, looked up by finger id, and the touch trace.
 * xUnit creates the class anew for each test, so each starts with its own rig.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>Touches on touchable objects: press, drag and release per finger, failures inside them, odd fingers.</summary>
[Collection(PlayStatics.Collection)]
public sealed class ObjectTouchTests : IDisposable
{
    private readonly TouchRig _r;

    public ObjectTouchTests()
    {
        _r = new TouchRig();
    }

    public void Dispose() => _r.Dispose();

    [Fact]
    public void A_touchable_object_wins_over_its_marker_and_the_view_area_and_gets_one_press_drags_and_one_release()
    {
        _r.Down(0, TouchRig.PlanetAt + new Vector2(0.3f, 0.2f));
        _r.Frame();
        Assert.Equal(1, _r.Planet.downs);
        Assert.Equal(0, _r.Player!.downs);
        Assert.Equal(new[] { _r.Planet.sceneObject }, _r.Touch.touchObjs);

        // The finger slides off the planet, but the planet keeps it: one frame here and two more
        // give three drags, and the player gets none.
        _r.Move(0, TouchRig.PlanetAt + new Vector2(2f, 0f));
        _r.Frame();
        _r.Frames(2);
        Assert.Equal(3, _r.Planet.drags);
        Assert.Equal(0, _r.Player.drags);

        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, _r.Planet.downs);
        Assert.Equal(3, _r.Planet.drags);
        Assert.Equal(1, _r.Planet.ends);
        Assert.Empty(_r.Touch.touchObjs);
        Assert.Same(_r.Planet.sceneObject, _r.Touch.hits[0].collider!.sceneObject); // kept until the next press or clear

        Assert.Equal(1, _r.TouchEvents("Planet", "DoMouseDown"));
        Assert.Equal(1, _r.TouchEvents("Planet", "DoMouseEnd"));
        // Only the press and the release are traced; the three drags leave no record.
        Assert.Equal(2, _r.Touches.Count);
    }

    [Fact]
    public void Two_fingers_on_one_planet_press_it_once_and_the_second_stays_inert_after_the_first_lifts()
    {
        _r.Down(0, TouchRig.PlanetAt);
        _r.Down(1, TouchRig.PlanetAt + new Vector2(0.4f, 0f));
        _r.Frame();
        Assert.Equal(1, _r.Planet.downs);
        // The second finger's hit is cleared because the planet is already held. It therefore adds
        // no drag, and it does not press the planet again when the first finger lifts.
        Assert.Null(_r.Touch.hits[1].collider);

        _r.Frame();
        Assert.Equal(1, _r.Planet.drags);

        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, _r.Planet.ends);
        _r.Move(1, TouchRig.PlanetAt + new Vector2(0.6f, 0f));
        _r.Frames(2);
        _r.Up(1);
        _r.Frame();
        Assert.Equal(1, _r.Planet.downs);
        Assert.Equal(1, _r.Planet.drags);
        Assert.Equal(1, _r.Planet.ends);
    }

    [Fact]
    public void Fingers_on_different_objects_and_the_player_are_dispatched_side_by_side()
    {
        _r.Down(0, TouchRig.PlanetAt);
        // The ids have gaps, so dispatch cannot depend on fingers being numbered in a row.
        _r.Down(3, TouchRig.RocketAt);
        _r.Down(7, new Vector2(-6f, -3f));
        _r.Frame();

        Assert.Equal(1, _r.Planet.downs);
        Assert.Equal(1, _r.Rocket.downs);
        Assert.Equal(1, _r.Player!.downs);
        Assert.Equal(3, _r.Touch.touchObjs.Count);

        _r.Up(3);
        _r.Frame();
        Assert.Equal(1, _r.Rocket.ends);
        Assert.Equal(0, _r.Planet.ends);
        Assert.Equal(1, _r.Planet.drags);
        Assert.Equal(1, _r.Player.drags);
    }

    [Fact]
    public void A_failure_inside_an_object_is_skipped_logged_once_per_operation_and_the_next_touch_is_still_dispatched()
    {
        _r.Planet.fail = true;
        // Each round is one press, one drag and one release. Two rounds cause six failures but
        // only three log lines, one per operation, and the rocket's finger still gets its full
        // share.
        for (int round = 0; round < 2; round++)
        {
            _r.Down(0, TouchRig.PlanetAt);
            _r.Down(1, TouchRig.RocketAt);
            _r.Frame();
            _r.Frame();
            _r.Up(0);
            _r.Up(1);
            _r.Frame();
        }

        Assert.Equal((2, 2, 2), (_r.Planet.downs, _r.Planet.drags, _r.Planet.ends));
        Assert.Equal((2, 2, 2), (_r.Rocket.downs, _r.Rocket.drags, _r.Rocket.ends));
        var logged = _r.T.Log.Lines.Where(l => l.Text.Contains("probe", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(3, logged.Count);
        foreach (var op in new[] { "DoMouseDown", "DoMouseDrag", "DoMouseEnd" })
            Assert.Single(logged, l => l.Contains($"Touch operation {op} of '{_r.Planet.sceneObject.name}' failed", StringComparison.Ordinal));
        Assert.False(_r.Touch.IsDestroyed);
        Assert.Empty(_r.Touch.touchObjs);
    }

    [Fact]
    public void An_object_destroyed_while_held_gets_nothing_more_and_other_fingers_go_on()
    {
        _r.Down(0, TouchRig.PlanetAt);
        _r.Down(1, TouchRig.RocketAt);
        _r.Frame();
        SceneObject.Destroy(_r.Planet.sceneObject);
        _r.Frame();
        _r.Frame();
        _r.Up(0);
        _r.Up(1);
        _r.Frame();

        // Destruction takes effect at the end of the frame it was asked in, so one more drag arrives.
        Assert.Equal((1, 1, 0), (_r.Planet.downs, _r.Planet.drags, _r.Planet.ends));
        Assert.Equal((1, 2, 1), (_r.Rocket.downs, _r.Rocket.drags, _r.Rocket.ends));
        Assert.DoesNotContain(_r.T.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Ids 0 to 19 are dispatched, so 19 is the last to press and 20 the first to be ignored.
    /// </summary>
    [Theory]
    [InlineData(19, 1)]
    [InlineData(20, 0)]
    [InlineData(25, 0)]
    public void Only_finger_ids_below_twenty_are_dispatched(int finger, int presses)
    {
        _r.Down(finger, TouchRig.PlanetAt);
        _r.Frame();
        _r.Up(finger);
        _r.Frame();
        Assert.Equal(presses, _r.Planet.downs);
        Assert.Equal(presses, _r.Planet.ends);
    }

    [Fact]
    public void Without_a_player_empty_space_moves_nothing_and_objects_still_answer()
    {
        // The constructor's rig has a player, so it is disposed and the static instance cleared
        // before a rig without one is built. The class's Dispose runs on the first rig again
        // afterwards, so disposing a TouchRig twice must stay harmless.
        _r.Dispose();
        PlayerController.instance = null;
        using var r = new TouchRig(withPlayer: false);
        r.Down(0, new Vector2(-6f, -3f));
        r.Down(1, TouchRig.PlanetAt);
        r.Frame();
        r.Frame();
        r.Up(0);
        r.Up(1);
        r.Frame();

        Assert.Equal((1, 1, 1), (r.Planet.downs, r.Planet.drags, r.Planet.ends));
        Assert.Empty(r.Touches.FindAll(t => t["object"] != "Planet"));
        Assert.DoesNotContain(r.T.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
