/*
 * Checks what the touch dispatcher does when its static flags or a cancelled touch interrupt a
 * hold. isTouchBen stops touches from being passed on, and isTouchClear asks for one drop of the
 * current hold. Both can end a hold with isDown cleared but without a DoMouseEnd call, so the
 * tests compare downs, drags and ends separately. Fingers that lift under a ban or are cancelled
 * leave entries in touchObjs for one more frame; the next frame without fingers empties them.
 */
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>The ban, the clear request, cancelled touches and the dispatcher's first frame.</summary>
[Collection(PlayStatics.Collection)]
public sealed class TouchFlagTests : IDisposable
{
    private readonly TouchRig _r;

    public TouchFlagTests()
    {
        _r = new TouchRig();
    }

    public void Dispose() => _r.Dispose();

    [Fact]
    public void The_first_frame_resets_the_flags_loads_the_templates_and_empties_the_slots()
    {
        // The nested rig raises the flags before it builds its dispatcher, which has started by
        // the time the constructor returns, so the checks can follow at once.
        using var fresh = new TouchRigWithFlagsSet();
        Assert.False(TouchManager.isTouchBen);
        Assert.False(TouchManager.isFever);
        Assert.False(TouchManager.isTouchClear);
        Assert.NotNull(TouchManager.feverParticle);
        Assert.Equal("fx_fever", TouchManager.feverParticle!.name);
        // The helper put an array of three here, so an empty one shows that it was replaced.
        Assert.Empty(TouchManager.feverObjs);
        Assert.Equal(20, fresh.Rig.Touch.hits.Length);
        Assert.All(fresh.Rig.Touch.hits, h => Assert.Null(h.collider));
    }

    [Fact]
    public void Under_a_ban_nothing_is_dispatched_and_the_clear_still_runs_when_every_finger_has_lifted()
    {
        _r.Down(0, new Vector2(-6f, -3f));
        _r.Down(1, TouchRig.PlanetAt);
        _r.Frame();
        var player = _r.Player!;
        Assert.True(player.isDown);

        // The ban starts after two fingers have pressed, so the move, the third finger and the
        // lifts below fall under it.
        TouchManager.isTouchBen = true;
        _r.Move(1, TouchRig.PlanetAt + Vector2.One);
        _r.Frame();
        _r.Down(2, TouchRig.RocketAt);
        _r.Frame();
        _r.Up(0);
        _r.Up(1);
        _r.Up(2);
        _r.Frame();
        // The tuples hold downs, drags and ends: the one press comes from before the ban, and
        // neither the move nor the lift adds to it.
        Assert.Equal((1, 0, 0), (_r.Planet.downs, _r.Planet.drags, _r.Planet.ends));
        Assert.Equal(0, _r.Rocket.downs);
        Assert.Equal((1, 0, 0), (player.downs, player.drags, player.ends));
        Assert.NotEmpty(_r.Touch.touchObjs);

        _r.Frame();
        Assert.Empty(_r.Touch.touchObjs);
        Assert.False(player.isDown);
        Assert.All(_r.Touch.hits, h => Assert.Null(h.collider));
        // isDown went false through the clear and not through DoMouseEnd, so the count stays 0.
        Assert.Equal(0, player.ends);
    }

    [Fact]
    public void A_clear_request_while_the_player_is_held_drops_it_without_a_release_until_the_finger_lifts()
    {
        _r.Down(0, new Vector2(0.5f, 0f));
        _r.Frame();
        var player = _r.Player!;
        int drags = player.drags;

        TouchManager.isTouchClear = true;
        _r.Frame();
        // The request is used up by the frame that serves it; left set, it would go on dropping
        // later holds.
        Assert.False(TouchManager.isTouchClear);
        Assert.False(player.isDown);
        Assert.Empty(_r.Touch.touchObjs);
        Assert.Equal(0, player.ends);
        Assert.Equal(drags, player.drags);

        // The finger is still down on the character here, but its dropped hold must bring no drag,
        // and its lift no release.
        _r.Frames(3);
        _r.Up(0);
        _r.Frame();
        Assert.Equal(drags, player.drags);
        Assert.Equal(0, player.ends);

        // Lifted and touched again: the finger works once more.
        _r.Down(0, new Vector2(-6f, -3f));
        _r.Frame();
        Assert.True(player.isDown);
        // Two presses from the finger on the character and one from the new touch on empty space.
        Assert.Equal(3, player.downs);
    }

    [Theory]
    [InlineData(true)] // a greeting: the clear, then the ban
    [InlineData(false)] // a ban alone (the fever count): the hold was never ended, it drags on
    public void A_finger_held_through_a_ban_steers_again_after_it(bool clear)
    {
        _r.Down(0, new Vector2(-6f, -3f));
        _r.Frame();
        var player = _r.Player!;
        TouchManager.isTouchClear = clear;
        TouchManager.isTouchBen = true;
        _r.Frames(5);
        // With the clear, the hold has ended during the ban; with the ban alone, the character
        // stays pressed.
        Assert.Equal(!clear, player.isDown);
        int downs = player.downs, drags = player.drags;

        TouchManager.isTouchBen = false;
        // The extra 0.1 s leaves room for frames after the new press, so that the drag count can
        // grow.
        _r.T.Run.Seconds(TouchManager.RetakeDelay + 0.1f);
        Assert.True(player.isDown);
        // With the clear, the still resting finger presses once more (1 becomes 2); without it the
        // old hold goes on and downs stays 1.
        Assert.Equal(clear ? downs + 1 : downs, player.downs);
        Assert.True(player.drags > drags);
        Assert.Equal(0, player.ends);
        Assert.Equal(new[] { _r.Area }, _r.Touch.touchObjs);

        _r.Up(0);
        _r.Frame();
        Assert.Equal(1, player.ends);
    }

    [Fact]
    public void A_cancelled_touch_is_not_dispatched_and_the_next_empty_frame_clears_everything()
    {
        _r.Down(0, TouchRig.PlanetAt);
        _r.Frame();
        _r.Cancel(0);
        _r.Frame();
        Assert.Equal((1, 0, 0), (_r.Planet.downs, _r.Planet.drags, _r.Planet.ends));
        Assert.Equal(new[] { _r.Planet.sceneObject }, _r.Touch.touchObjs);

        _r.Frame();
        Assert.Empty(_r.Touch.touchObjs);
        Assert.Null(_r.Touch.hits[0].collider);
        Assert.Equal(0, _r.Planet.ends);
    }

    [Fact]
    public void TouchBen_bans_for_its_time_on_the_application_front()
    {
        TouchManager.TouchBen(0.5f);
        Assert.True(TouchManager.isTouchBen);
        _r.Down(0, TouchRig.PlanetAt);
        _r.Frame();
        Assert.Equal(0, _r.Planet.downs);

        _r.T.Host.Scenes.Register("Other", _ => { });
        // Changing the scene in the middle of the ban shows that its countdown does not end with
        // the scene it began in.
        _r.T.Run.Load("Other");
        Assert.Equal("Other", _r.T.Host.Scenes.ActiveScene.name);
        _r.T.Run.Seconds(0.5f);
        Assert.False(TouchManager.isTouchBen);
        Assert.False(QfApplication.Instance.IsDestroyed);
    }

    /// <summary>A rig whose dispatcher starts while every flag is up.</summary>
    private sealed class TouchRigWithFlagsSet : IDisposable
    {
        public readonly TouchRig Rig;

        public TouchRigWithFlagsSet()
        {
            // The flags are static, so they can be raised before this dispatcher exists; raised
            // after the rig is built, they would miss the reset at its start.
            TouchManager.isTouchBen = true;
            TouchManager.isFever = true;
            TouchManager.isTouchClear = true;
            TouchManager.feverObjs = new SceneObject[3];
            Rig = new TouchRig();
        }

        public void Dispose() => Rig.Dispose();
    }
}
