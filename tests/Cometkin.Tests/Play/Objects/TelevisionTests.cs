/*
 * Checks how a spawned TV swaps between two child objects, the colour screen and the show, of
 * which one is active at a time in the states tested. Place runs the first frame through
 * PropRig.Scene, so tests start on the colour screen. A press starts the show, and disabling the
 * TV object puts the colour screen back.
 */
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>The TV: colour screen until pressed, then its looping show; back to colour when switched off.</summary>
public sealed class TelevisionTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private TVObj Place()
    {
        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(PropPaths.Prop + "prop_07_tv"));
        return o.GetComponent<TVObj>()!;
    }

    [Fact]
    public void Press_swaps_the_colour_screen_for_the_playing_show()
    {
        var tv = Place();
        Assert.True(tv.Color!.activeSelf);
        Assert.False(tv.video!.activeSelf);

        tv.DoMouseDown();
        _rig.Run.Frame();

        Assert.False(tv.Color.activeSelf);
        Assert.True(tv.video.activeSelf);
        var player = tv.video.GetComponent<TV>()!.videoPlayer!;
        Assert.True(player.isPlaying);
        Assert.True(player.isLooping);
    }

    [Fact]
    public void Show_loops_through_its_frames()
    {
        var tv = Place();
        tv.DoMouseDown();
        var screen = tv.video!.GetComponent<SpriteRenderer>()!;
        _rig.Run.Seconds(0.55f);
        Assert.Equal("prop_07_tv_show_4", screen.sprite!.name);
        _rig.Run.Seconds(1f);
        // The readings are one second apart and expect the same picture, which fits a loop whose
        // length goes evenly into a second.
        Assert.Equal("prop_07_tv_show_4", screen.sprite!.name);
    }

    [Fact]
    public void Press_has_no_ban_and_no_sound_of_its_own()
    {
        var tv = Place();
        tv.DoMouseDown();
        // Read with no frame in between. Even a zero-length ban would still hold at this point, so
        // true means the press starts none.
        Assert.True(tv.CanInteractive);
        Assert.Null(tv.tapSound);
    }

    [Fact]
    public void Disabled_while_showing_it_switches_back_to_the_colour_screen()
    {
        var tv = Place();
        tv.DoMouseDown();
        _rig.Run.Frames(3);
        tv.sceneObject.SetActive(false);
        // No frame runs after the object is disabled, so the switch back has to happen during the
        // disabling itself.
        Assert.False(tv.video!.activeSelf);
        Assert.True(tv.Color!.activeSelf);

        tv.sceneObject.SetActive(true);
        tv.DoMouseDown();
        _rig.Run.Frame();
        // Playing again after re-enabling shows that the TV returned to a state from which a press
        // can start the show.
        Assert.True(tv.video.GetComponent<VideoPlayer>()!.isPlaying);
    }
}
