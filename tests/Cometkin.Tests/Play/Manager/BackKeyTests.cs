/*
 * Runs the game manager's back-key handling in a headless host: leaving play for the main scene,
 * closing popups, and quitting on a double press. Tests build a host, load a scene, feed scripted
 * Escape presses, advance frames, then read the active scene, the loading flag, the quit request
 * and the trace. Timing carries the meaning, since the same key closes a popup, starts a load or
 * opens the quit window depending on the scene and the time since the last press.
 */
using Cometkin.Engine;
using Quillfen.Util;

namespace Cometkin.Tests.Play.Manager;

public class BackKeyTests
{
    /// <summary>
    /// The main scene is registered before the manager is created and before a test loads anything,
    /// so a later switch finds the one-object scene. The caller owns the returned host and disposes
    /// it with using.
    /// </summary>
    private static Cometkin.Tests.Support.GameTestHost Host(out GameManager gm)
    {
        var t = PlayKit.NewHost();
        // A plain stand-in for the main screen, so the test sees only the manager's own work.
        t.Host.Scenes.Register("MainScene", _ => new SceneObject("MainScreen"));
        gm = PlayLaunch.CreateGameManager(t.Host);
        gm.characterNum = "de";
        return t;
    }

    /// <summary>
    /// Runs two frames, one with the key down and one after its release, so a following call counts
    /// as a new press. Tests that measure time have to allow for both frames.
    /// </summary>
    private static void Back(Cometkin.Tests.Support.GameTestHost t)
    {
        t.Run.Script.Press(Key.Escape);
        t.Run.Frame();
        t.Run.Script.Release(Key.Escape);
        t.Run.Frame();
    }

    [Fact]
    public void Back_in_play_loads_the_main_scene_in_the_background_and_a_second_press_while_loading_does_nothing()
    {
        using var t = Host(out _);
        t.Run.Load("Space");
        t.Run.Frame();

        // The first of the two frames inside Back reads the press. Play is still the active scene
        // afterwards because the load runs in the background.
        Back(t);
        Assert.True(PlayKit.IsLoading);
        Assert.Equal("Space", t.Host.Scenes.ActiveScene.name);

        // The load climbs to 0.9 with its activation held back; the routine then allows it.
        t.Run.Script.Release(Key.Escape);
        // The loading flag drops one frame before the scene changes, so at this point the flag is
        // already false while Space is still active.
        t.Run.Frame();
        Assert.Equal("Space", t.Host.Scenes.ActiveScene.name);
        Assert.False(PlayKit.IsLoading);

        t.Run.Frame();
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
        // Three spare frames would let a wrongly started second load finish and show up in the
        // trace.
        t.Run.Frames(3);
        Assert.Single(t.Host.Trace.Of(TraceEvents.SceneLoaded), r => r["scene"] == "MainScene");
    }

    [Fact]
    public void While_loading_neither_the_back_key_nor_another_load_starts_a_second_switch()
    {
        using var t = Host(out var gm);
        t.Run.Load("Space");
        // The first request wins: QA is asked for while MainScene is pending and has to be
        // dropped, not queued. The trace is checked as well as the active scene, because a QA load
        // followed by MainScene would end in the same place.
        gm.LoadingScene("MainScene");
        gm.LoadingScene("QA");
        t.Run.Script.Press(Key.Escape);
        t.Run.Script.Release(Key.Escape);
        t.Run.Frames(6);

        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
        Assert.Single(t.Host.Trace.Of(TraceEvents.SceneLoaded), r => r["scene"] == "MainScene");
        Assert.DoesNotContain(t.Host.Trace.Of(TraceEvents.SceneLoaded), r => r["scene"] == "QA");
    }

    [Fact]
    public void Loading_destroys_every_popup_first()
    {
        using var t = Host(out var gm);
        t.Run.Load("Space");
        // Popups are found by their tag, so bare objects carrying it are enough. Two are made, so
        // that closing a single one would fail the test.
        new SceneObject("PopA") { tag = "PopUp" };
        new SceneObject("PopB") { tag = "PopUp" };
        gm.LoadingScene("MainScene");
        t.Run.Frame();
        Assert.Empty(SceneObject.FindGameObjectsWithTag("PopUp"));
    }

    [Fact]
    public void Each_back_press_closes_one_popup_and_the_scene_stays()
    {
        using var t = Host(out _);
        t.Run.Load("Space");
        new SceneObject("PopA") { tag = "PopUp" };
        new SceneObject("PopB") { tag = "PopUp" };

        Back(t);
        Assert.Single(SceneObject.FindGameObjectsWithTag("PopUp"));

        // Within 0.2 s of a close the key is not read.
        Back(t);
        Assert.Single(SceneObject.FindGameObjectsWithTag("PopUp"));

        // Moves past the 0.2 s pause. The press before it came about 2/60 = 0.03 s after the first
        // close and was therefore ignored.
        t.Run.Seconds(0.25f);
        Back(t);
        Assert.Empty(SceneObject.FindGameObjectsWithTag("PopUp"));
        // Half a second of waiting shows that closing the last popup did not also start a load.
        t.Run.Seconds(0.5f);
        Assert.Equal("Space", t.Host.Scenes.ActiveScene.name);
        Assert.False(PlayKit.IsLoading);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.9f, true)]
    [InlineData(3.0f, false)]
    public void In_the_main_scene_a_second_press_within_two_seconds_quits(float gap, bool quits)
    {
        using var t = Host(out _);
        t.Run.Load("MainScene");

        Back(t);
        t.Run.Frame();
        Assert.False(t.Host.QuitRequested);
        // Two frames have run since the press was read, so they are taken off the wait: for a gap
        // of 1.0 this runs about 0.97 s.
        t.Run.Seconds(gap - 2f / 60f);
        Back(t);
        t.Run.Frame();

        // The quit request and its log line have to agree, so the 3.0 case also checks that the
        // line is absent.
        Assert.Equal(quits, t.Host.QuitRequested);
        Assert.Equal(quits, t.Log.Lines.Exists(l => l.Text == "앱 종료"));
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_single_press_in_the_main_scene_never_quits_and_the_window_closes_after_two_seconds()
    {
        using var t = Host(out _);
        t.Run.Load("MainScene");
        Back(t);
        // 2.2 s goes just past the two-second window, so the press below counts as a first press
        // again.
        t.Run.Seconds(2.2f);
        Assert.False(t.Host.QuitRequested);

        // The window has closed: the next press opens a new one instead of quitting.
        Back(t);
        t.Run.Frames(2);
        Assert.False(t.Host.QuitRequested);
        // Follows the previous press by a few frames, inside the newly opened window, so this one
        // quits.
        Back(t);
        t.Run.Frame();
        Assert.True(t.Host.QuitRequested);
    }

    [SkippableFact]
    public void The_first_press_in_the_main_scene_shows_the_exit_program_toast_and_a_late_second_press_shows_it_again()
    {
        Skip.IfNot(PlayKit.Filled(typeof(QfNativePopupController), "ShowToast"), "needs the native toast");
        using var t = Host(out _);
        t.Run.Load("MainScene");
        Back(t);
        t.Run.Frames(2);
        var toasts = t.Host.Trace.Of(TraceEvents.Toast);
        Assert.Single(toasts);
        Assert.Equal(Terms.Get("exit_program"), toasts[0]["text"]);

        // Three seconds outlast the window, so the second press shows the toast again, making two
        // in the trace, and does not quit.
        t.Run.Seconds(3f);
        Back(t);
        t.Run.Frames(2);
        Assert.Equal(2, t.Host.Trace.Of(TraceEvents.Toast).Count);
        Assert.False(t.Host.QuitRequested);
    }

    [Fact]
    public void A_manager_created_while_one_is_registered_stays_unregistered()
    {
        using var t = Host(out var gm);
        // No frame runs between adding the component and the checks, so the registered instance
        // has to survive the mere creation of a second manager.
        var second = new SceneObject("GameManager2").AddComponent<GameManager>();
        Assert.Same(gm, GameManager.instance);
        Assert.NotSame(second, GameManager.instance);
    }
}
