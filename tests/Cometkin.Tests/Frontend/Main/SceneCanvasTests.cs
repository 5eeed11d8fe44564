/*
 * Drives the main screen's fixed controls: music, the arrival counter, the More Apps, Info and
 * Exit buttons, and the back key. The tests send touches or keys through the host's runner, let
 * frames or seconds pass, and then read the active scene, the current toast and the host's quit
 * flag. Timing matters throughout, since the exit ring fills only while a touch is held and the
 * back key's second press counts only within a time window.
 */
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

namespace Cometkin.Tests.Frontend.Main;

[Collection(MainKit.Collection)]
public class SceneCanvasTests
{
    private static Vector2 CentreOf(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>
    /// The music source is found by elimination: the first AudioSource on the manager's object that
    /// is not in its effectSounds list. Null means that every source there belongs to the effects.
    /// </summary>
    private static AudioSource? Music()
    {
        var manager = QfSoundManager.Instance!;
        foreach (var source in manager.sceneObject.GetComponents<AudioSource>())
            if (!manager.effectSounds.Contains(source)) return source;
        return null;
    }

    private static ToastView? Toast(EngineHost host) => host.GetSystem<UISystem>()!.Dialogs.currentToast;

    [Fact]
    public void Arriving_plays_the_main_music_and_marks_the_open_action_done_leaving_stops_the_music()
    {
        using var t = MainKit.MainScene();
        var music = Music()!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.Equal(1f, music.volume);
        Assert.Equal("bgm_main", QfSoundManager.Instance!.GetNameBGM());
        Assert.True(QfApplication.Instance.isFirstOpenToday);
        Assert.Equal("CloseBtn", SceneObject.Find("Exit")!.tag);

        t.Run.Tap(MainKit.ScreenOf(MainKit.Button("de").transform.position));
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == "Space", 120));
        // The play scene may start its own music; the main music is not what plays.
        Assert.False(music.isPlaying && QfSoundManager.Instance.GetNameBGM() == "bgm_main");
    }

    [Fact]
    public void The_arrival_counter_runs_four_banner_arrivals_then_a_video_arrival_every_third()
    {
        using var t = MainKit.MainScene();
        // The list starts with the arrival made by building the scene, so seven further round
        // trips give eight entries. The counter is static and has to read 0 after that first
        // arrival for the sequence to match.
        var seen = new List<int> { MainSceneCanvas.adsCnt };
        for (int i = 0; i < 7; i++)
        {
            t.Run.Load("Space");
            t.Run.Load("MainScene");
            seen.Add(MainSceneCanvas.adsCnt);
        }
        // A count of 3 before an arrival makes that arrival a video one: the 5th and the 8th here.
        Assert.Equal(new[] { 0, 1, 2, 3, 1, 2, 3, 1 }, seen);
    }

    [Fact]
    public void The_more_apps_button_is_left_out_while_its_scene_does_not_exist()
    {
        // The canvas is built directly on a bare test host instead of through MainKit, so
        // MoreAppsScene is not registered when the builder decides whether to add the button.
        using var t = new Cometkin.Tests.Support.GameTestHost();
        t.Scene(_ => MainSceneCanvasBuilder.Build(t.Host, arrows: false));
        Assert.NotNull(SceneObject.Find("Info"));
        Assert.Null(SceneObject.Find("MoreApps"));
        Assert.Null(SceneObject.FindObjectOfType<MainSceneCanvas>()!.moreApps);
    }

    [Fact]
    public void With_its_scene_registered_the_more_apps_button_opens_it()
    {
        using var t = MainKit.MainScene();
        Assert.True(t.Host.Scenes.IsRegistered("MoreAppsScene"));
        MainKit.AdsSettled(t);
        Assert.NotNull(SceneObject.FindObjectOfType<MainSceneCanvas>()!.moreApps);
        t.Run.Tap(CentreOf("MoreApps"));
        t.Run.Frame();
        Assert.Equal("MoreAppsScene", t.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void The_info_button_clicks_and_opens_the_information_popup_when_its_template_exists()
    {
        using var t = MainKit.MainScene();
        bool template = t.Host.Templates.Contains(MainSceneCanvas.InfoPopupPath);
        t.Run.Tap(CentreOf("Info"));
        t.Run.Frame();
        var effects = QfSoundManager.Instance!.effectSounds;
        Assert.Contains(effects, s => s.clip?.name == "Click");
        // The popup's presence must match the template's: found when it is registered, absent when
        // it is not. Both cases have to leave the main scene active.
        Assert.Equal(template, SceneObject.FindObjectOfType<InfoPopUp>() != null);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
    }

    [Theory]
    [InlineData(0.5f)] // tap-tap, as a child does
    [InlineData(0.05f)]
    public void Taps_on_the_exit_button_leave_the_app_running(float between)
    {
        using var t = MainKit.MainScene();
        for (int i = 0; i < 4; i++)
        {
            t.Run.Tap(CentreOf("Exit"));
            t.Run.Seconds(between);
        }
        // Three seconds is longer than the two-second hold and the quit delay after it, so a quit
        // wrongly started by one of the taps would have shown by now.
        t.Run.Seconds(3f);
        Assert.False(t.Host.QuitRequested);
        Assert.Null(Toast(t.Host));
        Assert.Equal(0f, SceneObject.Find("Exit")!.GetComponent<MainSceneExit>()!.Fill);
    }

    [Fact]
    public void Holding_the_exit_button_two_seconds_fills_the_ring_then_toasts_and_quits_and_an_early_release_drains_it()
    {
        using var t = MainKit.MainScene();
        var exit = SceneObject.Find("Exit")!.GetComponent<MainSceneExit>()!;
        // The ring has 20 lights, so each one stands for a twentieth of the hold, or 0.1 s of the
        // two seconds.
        Assert.Equal(20, exit.ring.Length);
        Assert.All(exit.ring, light => Assert.Equal(0f, light.color.a));

        // Held 1.5 s: three quarters of the ring lit; let go, and it drains with nothing else happening.
        t.Run.TouchDown(0, CentreOf("Exit"));
        t.Run.Seconds(1.5f);
        // 1.5 s of 2 s is 0.75, and 0.75 of 20 lights is 15. Both ranges allow a little either way
        // because the fill advances by whole frames.
        Assert.InRange(exit.Fill, 0.7f, 0.8f);
        Assert.InRange(exit.ring.Count(l => l.color == MainSceneExit.LitColor), 14, 16);
        t.Run.TouchUp(0);
        t.Run.Seconds(1f);
        Assert.Equal(0f, exit.Fill);
        Assert.False(t.Host.QuitRequested);
        Assert.Null(Toast(t.Host));

        // Held on to the end: the toast, and the quit a moment later.
        t.Run.TouchDown(0, CentreOf("Exit"));
        // The touch stays down from here on. At 2.1 s the hold is just complete and the toast is
        // up; the quit itself is looked for only after another 1.1 s.
        t.Run.Seconds(2.1f);
        Assert.True(exit.Leaving);
        Assert.Equal("Press again to exit.", Toast(t.Host)?.text);
        Assert.All(exit.ring, light => Assert.Equal(MainSceneExit.LitColor, light.color));
        t.Run.Seconds(1.1f);
        Assert.True(t.Host.QuitRequested);
        Assert.True(t.Log.Contains("앱 종료"));
    }

    [Fact]
    public void While_the_exit_button_is_not_pressable_a_hold_fills_nothing()
    {
        using var t = MainKit.MainScene();
        var exit = SceneObject.Find("Exit")!;
        exit.GetComponent<Button>()!.interactable = false; // as the parental gate leaves it while open
        t.Run.TouchDown(0, CentreOf("Exit"));
        // The hold outlasts the two seconds that would normally fill the ring, so a fill of 0
        // shows that it never started, not that it was cut short.
        t.Run.Seconds(2.5f);
        Assert.Equal(0f, exit.GetComponent<MainSceneExit>()!.Fill);
        Assert.False(t.Host.QuitRequested);
    }

    [SkippableTheory]
    [InlineData(1f, true)]
    [InlineData(3f, false)]
    public void The_back_key_on_the_main_screen_asks_first_and_quits_on_a_second_press_within_two_seconds(float wait, bool quits)
    {
        // Skipped, not failed, when MainKit reports that GameManager's Awake is not filled in,
        // because the back key handling depends on it.
        Skip.IfNot(MainKit.Filled(typeof(GameManager), "Awake"), "the game manager's back key is not filled in yet");
        using var t = MainKit.MainScene();
        t.Run.PressKey(Key.Escape);
        t.Run.Frame();
        Assert.Equal("Press again to exit.", Toast(t.Host)?.text);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);

        // A wait of 1 s keeps the second press inside the two-second window and quits. After 3 s
        // the window has passed, so the same press must not quit.
        t.Run.Seconds(wait);
        t.Run.PressKey(Key.Escape);
        Assert.Equal(quits, t.Host.QuitRequested);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
    }

    [SkippableFact]
    public void The_back_key_closes_the_information_popup_first_and_the_worlds_can_be_chosen_again()
    {
        Skip.IfNot(MainKit.Filled(typeof(GameManager), "Awake"), "the game manager's back key is not filled in yet");
        using var t = MainKit.MainScene();
        Skip.IfNot(t.Host.Templates.Contains(MainSceneCanvas.InfoPopupPath), "the information popup is not registered yet");
        t.Run.Tap(CentreOf("Info"));
        t.Run.Frames(2);
        Assert.NotNull(SceneObject.FindObjectOfType<InfoPopUp>());

        t.Run.PressKey(Key.Escape);
        t.Run.Frames(2);
        Assert.Null(SceneObject.FindObjectOfType<InfoPopUp>());
        // One press does one thing: it closes the popup and must not also raise the exit toast, or
        // the next press could quit the app.
        Assert.Null(Toast(t.Host));
        Assert.True(MainSceneObj.CanTouch);
    }
}
