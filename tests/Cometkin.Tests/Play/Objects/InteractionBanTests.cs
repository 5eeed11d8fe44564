/*
 * Drives a single CountingTap object through its press handler and checks which steps of the
 * reaction ran and how long the ban holds afterwards. Build has to come first in each test,
 * because it fills the _tap and _anim fields that the rest reads. Separate counts for sound,
 * particle and animation show which step was skipped, and the rig's runner moves time between
 * presses.
 */
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>The press reaction and the interaction ban that follows it.</summary>
public sealed class InteractionBanTests : IDisposable
{
    private readonly PropRig _rig = new();
    private CountingTap _tap = null!;
    private Animator _anim = null!;

    public void Dispose() => _rig.Dispose();

    private void Build(float ban, string animName = "tap", bool withSound = true)
    {
        _rig.Scene(() =>
        {
            var o = new SceneObject("tapper");
            o.AddComponent<CircleCollider2D>();
            _tap = o.AddComponent<CountingTap>();
            _tap.touchBenTime = ban;
            _tap.animName = animName;
            if (withSound) _tap.tapSound = _rig.Host.Resources.Load<AudioClip>("Sounds/Tap/tap_star");
            _anim = o.AddComponent<Animator>();
            _anim.controller = PropRig.Recorder("tap", "fever");
        });
    }

    /// <summary>
    /// Each row is ban, gap, expected reactions. Gaps of 0.1 s and 0.45 s fall inside the 0.5 s ban
    /// and leave one reaction; 0.6 s lies past it and gives two. The last row has a zero ban, for
    /// which a gap of one sixtieth of a second is enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 1)]
    [InlineData(0.5f, 0.45f, 1)]
    [InlineData(0.5f, 0.6f, 2)]
    [InlineData(0f, 1f / 60f, 2)]
    public void Second_press_reacts_only_after_the_ban(float ban, float gap, int reactions)
    {
        Build(ban);
        _tap.DoMouseDown();
        _rig.Run.Seconds(gap);
        _tap.DoMouseDown();

        Assert.Equal(reactions, _tap.sounds);
        Assert.Equal(reactions, _tap.particles);
        Assert.Equal(reactions, _tap.anims);
    }

    [Fact]
    public void A_zero_ban_still_holds_until_the_next_frame()
    {
        Build(0f);
        _tap.DoMouseDown();
        // No frame runs between the two presses, so the ban from the first still blocks the second
        // although its length is zero.
        _tap.DoMouseDown();
        Assert.Equal(1, _tap.particles);
        Assert.False(_tap.CanInteractive);
        _rig.Run.Frame();
        Assert.True(_tap.CanInteractive);
    }

    [Fact]
    public void Press_fires_the_named_trigger()
    {
        Build(0.5f);
        _tap.DoMouseDown();
        Assert.True(_anim.GetBool("tap"));
    }

    [Fact]
    public void Empty_anim_name_plays_sound_and_particle_but_fires_no_trigger()
    {
        Build(0.5f, animName: "");
        _tap.DoMouseDown();
        Assert.Equal(1, _tap.sounds);
        Assert.Equal(1, _tap.particles);
        // The recorder does declare "tap", so false means the press left it unfired, not that the
        // name is unknown.
        Assert.False(_anim.GetBool("tap"));
    }

    [Fact]
    public void No_tap_sound_leaves_the_sound_step_out()
    {
        Build(0.5f, withSound: false);
        _tap.DoMouseDown();
        Assert.Equal(0, _tap.sounds);
        Assert.Equal(1, _tap.particles);
        Assert.True(_anim.GetBool("tap"));
    }

    [Fact]
    public void Object_disabled_during_the_ban_stays_banned_until_the_timer_runs_again()
    {
        Build(0.5f);
        _tap.DoMouseDown();
        _tap.sceneObject.SetActive(false);
        // One second is twice the ban, yet the press after re-enabling adds no particle: time
        // spent disabled does not end the ban.
        _rig.Run.Seconds(1f);
        _tap.sceneObject.SetActive(true);
        _rig.Run.Frame();
        _tap.DoMouseDown();
        Assert.Equal(1, _tap.particles);

        // Starting the ban afresh gets the object out of this state; 0.6 s later it has run out
        // and the count reaches two.
        _tap.InteractiveBen();
        _rig.Run.Seconds(0.6f);
        _tap.DoMouseDown();
        Assert.Equal(2, _tap.particles);
    }

    [Fact]
    public void Fever_fires_fever_and_stops_greetings()
    {
        Build(0.5f);
        _tap.DoFever();
        Assert.True(_anim.GetBool("fever"));
        Assert.False(GameManager.canHello);
    }
}
