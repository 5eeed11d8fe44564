/*
 * Steers the player character by keys, the stick or a single tap and checks that this leads to the
 * same press, drag and release calls that a held finger gives. Input is scripted through the rig,
 * frames are stepped, and the probe's counters and TouchManager.curTouchPos show the outcome. For
 * keys and stick the steering point lies ahead of the character, at most PadReach away in these
 * cases; for a tap it is the tapped world point. Fingers, keys and the ban compete for one hold,
 * so the mixed cases depend on the order of input and frames.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>Steering without a held finger: keys, the gamepad stick, and the grown-ups' "tap to fly" setting.</summary>
[Collection(PlayStatics.Collection)]
public sealed class SteerWithoutHoldingTests : IDisposable
{
    private readonly TouchRig _r;

    public SteerWithoutHoldingTests()
    {
        _r = new TouchRig();
    }

    public void Dispose() => _r.Dispose();

    private ProbePlayer Player => _r.Player!;

    /// <summary>
    /// Presses the keys without running a frame, so keys given together are seen together; they
    /// stay down until Let releases them.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        foreach (var k in keys) _r.T.Run.Script.Press(k);
    }

    private void Let(params Key[] keys)
    {
        foreach (var k in keys) _r.T.Run.Script.Release(k);
    }

    /// <summary>
    /// The expected direction has length 1: W with D gives (0.7071, 0.7071), as 1 / √2 is about
    /// 0.7071, so a diagonal reaches no farther than a single key.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f, "TriggerR")]
    [InlineData(new[] { Key.A }, -1f, 0f, "TriggerL")]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f, "TriggerR")]
    [InlineData(new[] { Key.Down, Key.Left }, -0.7071f, -0.7071f, "TriggerL")]
    [InlineData(new[] { Key.Up, Key.Down, Key.Right }, 1f, 0f, "TriggerR")] // opposite keys cancel out
    public void Held_keys_press_the_character_steer_it_ahead_and_their_release_lets_go(Key[] keys, float dx, float dy, string turn)
    {
        Hold(keys);
        _r.Frames(3);
        Assert.Equal(1, Player.downs);
        Assert.True(Player.Triggered(turn));
        Assert.True(Player.drags >= 3);
        // The steering point is relative to the character, so the expected value is built from
        // where the character now stands.
        var at = Player.transform.position.XY();
        Assert.Equal(at.X + dx * TouchManager.PadReach, TouchManager.curTouchPos.X, 2);
        Assert.Equal(at.Y + dy * TouchManager.PadReach, TouchManager.curTouchPos.Y, 2);

        Let(keys);
        _r.Frames(2);
        Assert.Equal(1, Player.ends);
        Assert.False(Player.isDown);
    }

    /// <summary>
    /// reach is the stick's length as a share of PadReach; 0 marks a push too small to press, such
    /// as (0.1, 0.1) with a length of about 0.14.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(0.1f, 0.1f, 0f)] // inside the rest zone: nothing
    public void The_left_stick_steers_as_far_ahead_as_it_is_pushed(float x, float y, float reach)
    {
        _r.T.Run.Script.Stick(new Vector2(x, y));
        _r.Frames(2);
        Assert.Equal(reach > 0f ? 1 : 0, Player.downs);
        if (reach > 0f)
        {
            var to = TouchManager.curTouchPos - Player.transform.position.XY();
            Assert.Equal(reach * TouchManager.PadReach, to.Length(), 2);
        }
        _r.T.Run.Script.Stick(Vector2.Zero);
        _r.Frames(2);
        Assert.False(Player.isDown);
    }

    [Fact]
    public void A_finger_on_empty_space_wins_over_the_keys_and_a_ban_holds_both()
    {
        _r.Down(0, new Vector2(-6f, -3f));
        _r.Frame();
        Hold(Key.Right);
        _r.Frames(3);
        // The held right key would put the point to the right of the character; x staying at -6
        // shows that the finger still leads.
        Assert.Equal(-6f, TouchManager.curTouchPos.X, 2);
        Assert.Equal(1, Player.downs);
        _r.Up(0);
        _r.Frames(2);
        // The finger lifted with the key still held: the key takes over.
        Assert.True(Player.isDown);
        Assert.True(TouchManager.curTouchPos.X > Player.transform.position.X);

        // The greeting's clear and ban: the hold ends, nothing steers; after the ban the held key presses anew.
        TouchManager.isTouchClear = true;
        TouchManager.isTouchBen = true;
        _r.Frames(3);
        Assert.False(Player.isDown);
        // Counted after the clear has run, so that later changes belong to the banned frames or to
        // the new press.
        int downs = Player.downs, drags = Player.drags;
        _r.Frames(3);
        Assert.Equal(drags, Player.drags);
        TouchManager.isTouchBen = false;
        _r.Frame();
        Assert.Equal(downs, Player.downs); // a moment after the ban, so the press does not enter with the ban's end
        _r.T.Run.Seconds(TouchManager.RetakeDelay);
        Assert.Equal(downs + 1, Player.downs);
        Assert.True(Player.isDown);
    }

    [Fact]
    public void With_tap_to_fly_a_tap_sets_a_target_the_character_flies_to_and_stops_at()
    {
        _r.T.Host.Prefs.SetInt(TouchManager.TapToFlyKey, 1);
        var target = new Vector2(-6f, -3f);
        _r.T.Run.Tap(_r.Screen(target));
        _r.Frames(5);
        Assert.Equal(1, Player.downs);
        Assert.Equal(0, Player.ends);
        Assert.True(Player.isDown);
        Assert.True(Player.drags >= 5, "the character does not go on flying after the finger lifted");
        Assert.Equal(target.X, TouchManager.curTouchPos.X, 2);

        // A second tap moves the target; arriving there stops the character.
        var next = new Vector2(6f, 3f);
        _r.T.Run.Tap(_r.Screen(next));
        // Tap steps its own frames, so the result can be read at once; the new target does not
        // press the character again.
        Assert.Equal(1, Player.downs);
        Assert.Equal(next.Y, TouchManager.curTouchPos.Y, 2);
        // The probe's drag only counts, so the test sets the character down itself at (5.7, 3),
        // 0.3 short of the target, which is near enough to count as arrived.
        Player.transform.position = new Vector3(next - new Vector2(0.3f, 0f), 0f);
        _r.Frame();
        Assert.Equal(1, Player.ends);
        Assert.False(Player.isDown);
        int drags = Player.drags;
        _r.Frames(3);
        Assert.Equal(drags, Player.drags);
    }

    [Fact]
    public void With_tap_to_fly_a_tap_on_the_flying_character_stops_it()
    {
        _r.T.Host.Prefs.SetInt(TouchManager.TapToFlyKey, 1);
        _r.T.Run.Tap(_r.Screen(new Vector2(-6f, -3f)));
        _r.Frames(2);
        Assert.True(Player.isDown);

        // The tap is aimed at where the character stands now, so it lands on the character and
        // does not set a new target.
        _r.T.Run.Tap(_r.Screen(Player.transform.position.XY()));
        _r.Frames(2);
        Assert.Equal(1, Player.ends);
        Assert.False(Player.isDown);
        int drags = Player.drags;
        _r.Frames(3);
        Assert.Equal(drags, Player.drags);
    }

    [Fact]
    public void Without_the_setting_a_tap_on_empty_space_flies_only_while_the_finger_is_down()
    {
        _r.T.Run.Tap(_r.Screen(new Vector2(-6f, -3f)));
        _r.Frames(3);
        Assert.Equal(1, Player.ends);
        Assert.False(Player.isDown);
    }
}
