using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Play.Fever;

public class FeverSequenceTests
{
    /// <summary>
    /// Bundles what the tests need after Start. It does not dispose the host itself; each test does
    /// so through its own using on T.
    /// </summary>
    private sealed class Rig
    {
        public required GameTestHost T;
        public required GameManager Gm;
        public required SceneObject Banner;
        public required SpriteRenderer PlayerSprite;
    }

    /// <summary>Play in "Space" with a greeted friend and a registered player whose side view is visible.</summary>
    private static Rig Start()
    {
        var t = PlayKit.NewHost();
        // The two frames that follow let the scene come up, so that GameManager.instance is set
        // before it is read.
        PlayLaunch.StartSpace(t.Host, "de");
        t.Run.Frames(2);
        var gm = GameManager.instance!;
        var friend = SceneObject.Instantiate(t.Host.Templates.Get(FriendInstaller.Folder + "/friend_02_moon")!, new Vector3(6f, 0f, 1f), Quaternion.Identity);
        // Sets the friend directly, which spares the tests a flight and a greeting.
        gm.curFriend = friend;
        var player = new SceneObject("Side") { tag = "Player" };
        var pc = player.AddComponent<PlayerController>();
        var sprite = player.AddComponent<SpriteRenderer>();
        pc.sprs = new[] { sprite };
        // Registered before its first frame, so this stand-in side view does nothing on its own.
        PlayerController.instance = pc;
        t.Run.Frame();
        // Children 0 to 4 of the canvas are the stars, so index 5 is the banner.
        return new Rig { T = t, Gm = gm, Banner = PlayKit.CanvasChild("UICanvas", 5), PlayerSprite = sprite };
    }

    private static void RunUntilBanner(Rig r)
    {
        // All the increases happen without a frame between them; the banner then gets up to 60
        // frames to appear.
        for (int i = 0; i < GameManager.feverCount; i++) r.Gm.IncreaseFever();
        Assert.True(r.T.Run.Until(() => r.Banner.activeSelf, 60));
    }

    /// <summary>What the player's own fever start does with the front view (when the player part is not there to do it).</summary>
    private static void DanceIfNobodyDid(Rig r)
    {
        r.T.Run.Frames(2);
        var front = r.Gm.firstTobo!;
        // A dance already running is left alone, because triggering it again could restart it and
        // shift the end that the tests measure.
        if (front.activeSelf && PlayKit.StateOf(front) == "Dance") return;
        front.SetActive(true);
        front.GetComponent<Animator>()!.SetTrigger("fever");
        r.T.Run.Frame();
    }

    [Fact]
    public void The_banner_starts_the_fever_then_the_dance_ends_it_then_the_stars_come_back()
    {
        var r = Start();
        using var t = r.T;
        var front = r.Gm.firstTobo!;
        front.SetActive(false); // tapped away earlier
        // This and the transparent sprite are set to the opposite of what the fever's end should
        // leave, so the later checks prove that it resets them.
        AutoMove.moveStop = true;
        r.PlayerSprite.color = r.PlayerSprite.color.WithAlpha(0f);

        RunUntilBanner(r);
        float shown = t.Host.Time.time;
        // Touches are blocked as soon as the banner shows, but isFever turns true only later, at
        // DoFeverAnimAt.
        Assert.True(TouchManager.isTouchBen);
        Assert.False(TouchManager.isFever);

        Assert.True(t.Run.Until(() => TouchManager.isFever, 60));
        Assert.InRange(t.Host.Time.time - shown, PlayCanvasBuilder.DoFeverAnimAt - 0.05f, PlayCanvasBuilder.DoFeverAnimAt + 0.05f);
        DanceIfNobodyDid(r);
        Assert.Equal("Dance", PlayKit.StateOf(front));

        // The dance's end is the fever's end.
        Assert.True(t.Run.Until(() => !TouchManager.isFever, 60 * 8));
        // The margin is wider on the late side, 0.2 against 0.05 seconds, since DanceIfNobodyDid
        // may use up a few frames before the dance begins.
        Assert.InRange(t.Host.Time.time - shown, PlayCanvasBuilder.DoFeverAnimAt + FrontViewInstaller.DanceSeconds - 0.05f,
            PlayCanvasBuilder.DoFeverAnimAt + FrontViewInstaller.DanceSeconds + 0.2f);
        Assert.False(TouchManager.isTouchBen);
        Assert.False(AutoMove.moveStop);
        Assert.False(front.activeSelf);
        Assert.Equal(1f, r.PlayerSprite.color.a);
        Assert.Single(t.Host.Trace.Of("fever_end"));
        // The fever ends before the banner does: here the banner is still up and the stars are
        // still hidden.
        Assert.True(r.Banner.activeSelf);
        for (int i = 0; i < PlayCanvasBuilder.StarCount; i++) Assert.False(PlayKit.CanvasChild("UICanvas", i).activeSelf);

        // Then the banner's own end brings the stars back, each turning "off".
        Assert.True(t.Run.Until(() => !r.Banner.activeSelf, 60));
        for (int i = 0; i < PlayCanvasBuilder.StarCount; i++)
        {
            var star = PlayKit.CanvasChild("UICanvas", i);
            Assert.True(star.activeSelf);
            // Either state is fine at this moment; half a second later the first star must have
            // settled in "Off".
            Assert.Contains(PlayKit.StateOf(star), new[] { "TurnOff", "Off" });
        }
        t.Run.Seconds(0.5f);
        Assert.Equal("Off", PlayKit.StateOf(PlayKit.CanvasChild("UICanvas", 0)));

        // The next round counts from the first star again.
        r.Gm.IncreaseFever();
        t.Run.Frame();
        Assert.Equal("Lit", PlayKit.StateOf(PlayKit.CanvasChild("UICanvas", 0)));
        // Counts finished fevers, not lit stars, so it stays at 1 although a star of the next
        // round is already lit.
        Assert.Equal(1, GameManager.curStaticFeverCount);
    }

    [Fact]
    public void Fevers_are_counted_across_runs_and_the_fourth_asks_for_a_full_screen_ad_and_resets_the_count()
    {
        var r = Start();
        using var t = r.T;
        for (int round = 1; round <= 4; round++)
        {
            RunUntilBanner(r);
            t.Run.Until(() => TouchManager.isFever, 60);
            DanceIfNobodyDid(r);
            Assert.True(t.Run.Until(() => !r.Banner.activeSelf, 60 * 9));
            // The expected counts after the four rounds are 1, 2, 3 and 0, as the fourth round
            // asks for the ad and starts the count again.
            Assert.Equal(round == 4 ? 0 : round, GameManager.curStaticFeverCount);
            // The ad manager may not exist in the early rounds; that counts as no ad asked for.
            Assert.Equal(round == 4 ? AdsStyle.Interstitial : AdsStyle.None, AdsManager.instance?.adsStyle ?? AdsStyle.None);
        }
        Assert.Equal(SceneState.None, AdsManager.instance!.sceneState);
        Assert.Equal(4, t.Host.Trace.Of("fever_start").Count);
        Assert.Equal(4, t.Host.Trace.Of("fever_end").Count);
    }

    [SkippableFact]
    public void The_fever_silences_the_music_with_the_start_sound_and_its_end_restarts_the_music_at_a_quarter()
    {
        Skip.IfNot(PlayKit.Filled(typeof(QfSoundManager), "PlayBGM"), "needs the sound manager");
        var r = Start();
        using var t = r.T;
        RunUntilBanner(r);
        Assert.Contains(t.Host.Trace.Of(TraceEvents.Sound), x => x["clip"] == "fever_start");
        // The manager's object can hold several audio sources, so the music is picked by its clip
        // name. It must still have that clip while silenced.
        var music = QfSoundManager.Instance!.sceneObject.GetComponents<AudioSource>()
            .FirstOrDefault(s => s.clip?.name == "bgm_play");
        Assert.NotNull(music);
        Assert.False(music!.isPlaying);

        t.Run.Until(() => TouchManager.isFever, 60);
        DanceIfNobodyDid(r);
        Assert.True(t.Run.Until(() => !TouchManager.isFever, 60 * 8));
        t.Run.Frame();
        Assert.True(music.isPlaying);
        Assert.Equal(0.25f, music.volume, 3);
    }

    [Fact]
    public void Leaving_through_the_home_button_asks_the_game_manager_for_the_main_scene()
    {
        var r = Start();
        using var t = r.T;
        // Gives the scene change a target, as a bare scene with one object.
        t.Host.Scenes.Register("MainScene", _ => new SceneObject("MainScreen"));
        var home = PlayKit.CanvasChild("UICanvas", 6).GetComponent<Button>()!;
        home.onClick.Invoke();
        Assert.True(PlayKit.IsLoading);
        // The loading flag is up at once, but the active scene needs some frames to change.
        t.Run.Frames(3);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void The_canvas_has_five_stars_then_the_banner_with_its_events()
    {
        var r = Start();
        using var t = r.T;
        var canvas = SceneObject.Find("UICanvas")!;
        Assert.NotNull(canvas.GetComponent<UICanvas>());
        Assert.Same(canvas.GetComponent<UICanvas>(), r.Gm.uiCanvas);
        for (int i = 0; i < PlayCanvasBuilder.StarCount; i++)
        {
            var c = PlayKit.CanvasChild("UICanvas", i).GetComponent<Animator>()!.controller!;
            // Both names must be known to the star's controller, or the star could not be lit or
            // turned off; IndexOf gives a negative number for an unknown one.
            Assert.True(c.IndexOf("Increase") >= 0 && c.IndexOf("off") >= 0);
        }
        Assert.NotNull(r.Banner.GetComponent<FeverStar>());
        var show = r.Banner.GetComponent<Animator>()!.controller!.states[0].clip!;
        Assert.Equal(new[] { "DoFeverAnim", "Flush" }, show.events.Select(e => e.functionName).ToArray());
        // Flush has to come after the whole dance, otherwise the stars would return while the
        // fever is still on.
        Assert.True(PlayCanvasBuilder.FlushAt > PlayCanvasBuilder.DoFeverAnimAt + FrontViewInstaller.DanceSeconds);
        var ui = canvas.GetComponent<UICanvas>()!;
        Assert.Equal("bgm_play", ui.bgmClip!.name);
        Assert.NotNull(ui.btnClip);
        Assert.NotNull(ui.feverIncreaseClip);
        Assert.NotNull(ui.doFeverClip);
    }
}
