/*
 * Drives AdsManager against a live maker server and checks what a player would meet: the dim
 * overlay, the paused game, the ad on screen, and the requests the server logged. A test starts a
 * server, builds an AdsRig on it, calls the manager and then runs frames until a condition holds.
 * The frames are needed because answers arrive over loopback in real time, while the game advances
 * only when the rig runs it. Reading rig.Dimmed also asserts that the touch block agrees with the
 * overlay, so even a bare read is a check.
 */
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util.Tests.Ads;

/// <summary>
/// AdsManager is reached through static members, so these tests share a collection, whose tests
/// xunit runs one after another.
/// </summary>
[Collection(UtilStatics.Collection)]
public class AdsManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_banner_request_dims_then_undims_shown_with_network_and_not_without(bool network)
    {
        // Declared before the rig, so it is disposed after it and outlives whatever the rig still
        // has running.
        await using var server = await RunningMakerServer.StartAsync();
        using var rig = new AdsRig(server);
        if (!network) rig.T.Host.Device.internetReachability = NetworkReachability.NotReachable;

        rig.Manager.SetAdsStyle(AdsStyle.Banner, SceneState.None);
        // No frame has run yet, so the overlay must go up inside the SetAdsStyle call itself.
        Assert.True(rig.Dimmed);
        Assert.True(rig.T.DevLog.Contains("Deam ====== True"));

        // Until returns the condition's last value, so this also fails when the overlay is still
        // up after 15 seconds.
        Assert.True(rig.Until(() => !rig.Dimmed));
        Assert.Equal(network, rig.Ads.BannerVisible);
        Assert.Equal(network, rig.Manager.bannerView != null);
        Assert.Equal((AdsStyle.Banner, SceneState.None), (rig.Manager.adsStyle, rig.Manager.sceneState));
        // Without a network the count is 0: the manager must undim without having asked the
        // server.
        Assert.Equal(network ? 1 : 0, (await rig.RequestsAsync()).Count);
    }

    [Theory]
    [InlineData(SceneState.None, false)]
    [InlineData(SceneState.MainScene, true)]
    public async Task A_plain_full_screen_ad_keeps_the_dim_and_the_pause_until_it_closes_then_a_banner_only_for_the_main_scene(SceneState state, bool banner)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var rig = new AdsRig(server);
        var clip = rig.T.Host.Resources.Load<AudioClip>("Sounds/BGM/bgm_main")!;
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.clip = clip;
        // Looping keeps the clip from running out during the 600 frames below, so isPlaying can
        // turn false only through the pause.
        music.loop = true;
        music.Play();
        rig.T.Run.Frame();

        rig.Manager.SetAdsStyle(AdsStyle.Interstitial, state);
        Assert.True(rig.Until(() => rig.Ads.FullScreen != null));
        float gameTime = rig.T.Host.Time.time;
        rig.T.Run.Frames(600); // ten seconds of frames; game time stands still
        Assert.True(rig.Dimmed);
        Assert.NotNull(rig.Ads.FullScreen);
        // Play stands still under the ad: no game time passes and the music waits.
        Assert.Equal(0f, rig.T.Host.Time.timeScale);
        Assert.Equal(gameTime, rig.T.Host.Time.time);
        Assert.False(music.isPlaying);

        rig.Ads.CloseFullScreen();
        // For SceneState.None the dim must be gone as soon as the ad closes. For the main scene
        // the banner request may already have dimmed again, so either value passes, though reading
        // Dimmed still compares it with the touch block.
        Assert.False(rig.Dimmed && !banner);
        Assert.Equal(1f, rig.T.Host.Time.timeScale);
        Assert.True(music.isPlaying);
        Assert.True(rig.Until(() => !rig.Dimmed));
        rig.T.Run.Frames(5);
        Assert.True(rig.T.Host.Time.time > gameTime);
        // A banner that must not come can only be shown by waiting out the whole time, hence the
        // short 0.5 seconds; an expected one ends the wait as soon as it is visible.
        Assert.Equal(banner, rig.Until(() => rig.Ads.BannerVisible, banner ? 15 : 0.5));
        Assert.Equal(banner ? ["interstitial", "banner"] : ["interstitial"], (await rig.RequestsAsync()).Select(r => (string)r["format"]!));
    }

    [Fact]
    public async Task A_video_undims_when_loaded_pauses_play_while_up_and_resumes_when_it_ends()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var rig = new AdsRig(server);
        rig.Manager.SetAdsStyle(AdsStyle.Vedio, SceneState.None);
        Assert.True(rig.Dimmed);
        Assert.True(rig.Until(() => rig.Ads.FullScreen != null));
        // Unlike the plain full-screen ad, a video drops the dim once it is up, while the time
        // scale stays at 0.
        Assert.False(rig.Dimmed);
        Assert.Equal(0f, rig.T.Host.Time.timeScale);
        Assert.True(rig.Ads.FullScreen!.SkipAfterSeconds <= 5f);

        // The house video runs its length on real time and closes itself.
        rig.T.Run.Frames((int)((rig.Ads.FullScreen.DurationSeconds + 0.5f) * 60));
        Assert.Null(rig.Ads.FullScreen);
        Assert.Equal(1f, rig.T.Host.Time.timeScale);
        Assert.Null(rig.Manager.interstitalVedioAd);
        Assert.False(rig.Dimmed);
    }

    [Theory]
    [InlineData(AndroidPlatform.Google, "cometkin-google-banner", "cometkin-google-fullscreen", "cometkin-google-video")]
    [InlineData(AndroidPlatform.Amazon, "cometkin-amazon-banner", "cometkin-amazon-fullscreen", "cometkin-amazon-video")]
    public async Task Every_request_is_child_directed_and_carries_the_ids_of_the_store_build(AndroidPlatform store, string banner, string fullScreen, string placement)
    {
        await using var server = await RunningMakerServer.StartAsync();
        // The rig applies this callback before it registers the settings, so the store is already
        // chosen when the manager is first used.
        using var rig = new AdsRig(server, s => s.AndroidPlatform = store);
        rig.Manager.LoadBanner();
        Assert.True(rig.Until(() => rig.Ads.BannerVisible));
        rig.Manager.LoadInterstitalAd();
        Assert.True(rig.Until(() => rig.Ads.FullScreen != null));
        // An open full-screen ad would keep the next one from showing, so each is closed before
        // the next load.
        rig.Ads.CloseFullScreen();
        rig.Manager.LoadInterstitalVedio();
        Assert.True(rig.Until(() => rig.Ads.FullScreen != null));
        rig.Ads.CloseFullScreen();

        var requests = await rig.RequestsAsync();
        // Video and interstitial share one unit id and differ by placement; a request with an
        // empty placement list joins to "".
        Assert.Equal(
            [("banner", banner, ""), ("interstitial", fullScreen, ""), ("video", fullScreen, placement)],
            requests.Select(r => ((string)r["format"]!, (string)r["unit_id"]!, string.Join(",", r["placements"]!.AsArray().Select(p => (string)p!)))));
        Assert.All(requests, r => Assert.True((bool)r["child_directed"]!));
    }

    public enum Stuck { BannerDestroyedWhileLoading, NoAnswerInTime, FullScreenCannotShow }

    [Theory]
    [InlineData(Stuck.BannerDestroyedWhileLoading)]
    [InlineData(Stuck.NoAnswerInTime)]
    [InlineData(Stuck.FullScreenCannotShow)]
    public async Task The_overlay_never_stays_on_when_an_ad_cannot_answer_or_show(Stuck how)
    {
        // Hung answers are capped at 20 seconds, well past the 5 seconds the manager waits, so in
        // the timeout case the manager gives up first.
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(20));
        using var rig = new AdsRig(server);
        switch (how)
        {
            case Stuck.BannerDestroyedWhileLoading:
                server.Host.Faults.Set("/ads/house", FaultKind.Hang);
                rig.Manager.LoadBanner();
                // A few frames let the request get under way, so the banner is destroyed during
                // the load and not before it.
                rig.T.Run.Frames(3);
                Assert.True(rig.Dimmed);
                rig.Manager.DestroyBanner();
                Assert.False(rig.Dimmed);
                Assert.Null(rig.Manager.bannerView);
                break;
            case Stuck.NoAnswerInTime:
                server.Host.Faults.Set("/ads/house", FaultKind.Hang);
                rig.Manager.LoadInterstitalAd();
                // Brackets the limit from both sides: with 5 seconds, the dim is still up at 4.5
                // and gone at 5.5.
                rig.T.Run.Seconds(AdsManager.LoadTimeout - 0.5f);
                Assert.True(rig.Dimmed);
                rig.T.Run.Seconds(1f);
                Assert.False(rig.Dimmed);
                Assert.True(rig.T.Log.Contains("Ad (interstitial) given up: no answer within 5 s"));
                Assert.Null(rig.Manager.interstitalAd);
                break;
            case Stuck.FullScreenCannotShow:
                // A video already up leaves no room for the plain ad when it arrives.
                rig.Manager.LoadInterstitalVedio();
                Assert.True(rig.Until(() => rig.Ads.FullScreen != null));
                rig.Manager.LoadInterstitalAd();
                // The new request dims the screen again even though a video is already up.
                Assert.True(rig.Dimmed);
                Assert.True(rig.Until(() => !rig.Dimmed));
                Assert.True(rig.T.Log.Contains("Ad (interstitial) given up: it could not be shown"));
                Assert.Equal(AdFormat.Video, rig.Ads.FullScreen!.Format);
                // The checks after the switch expect no full-screen ad, so the video that blocked
                // the plain one has to go first.
                rig.Ads.CloseFullScreen();
                break;
        }
        // A late answer changes nothing.
        server.Host.Faults.Clear();
        rig.T.Run.Frames(30);
        Assert.False(rig.Dimmed);
        Assert.Null(rig.Ads.FullScreen);
        Assert.False(rig.Ads.BannerVisible);
    }

    [Fact]
    public async Task A_second_banner_request_first_destroys_the_banner_on_screen()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var rig = new AdsRig(server);
        rig.Manager.LoadBanner();
        Assert.True(rig.Until(() => rig.Ads.BannerVisible));
        var first = rig.Manager.bannerView;

        rig.Manager.LoadBanner();
        // Checked before any frame runs: the old banner goes at the request, not when its
        // successor arrives.
        Assert.False(rig.Ads.BannerVisible);
        Assert.True(rig.Dimmed);
        Assert.True(rig.Until(() => rig.Ads.BannerVisible && !rig.Dimmed));
        Assert.NotSame(first, rig.Manager.bannerView);

        rig.Manager.DestroyBanner();
        Assert.False(rig.Ads.BannerVisible);
        Assert.Null(rig.Ads.Banner);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1280)]
    public async Task The_dim_covers_the_screen_as_it_is_resized_above_the_main_canvas_with_a_small_moving_indicator_in_its_middle(int width, int height)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var rig = new AdsRig(server);
        // With the answer held back, the overlay stays up long enough to be measured.
        server.Host.Faults.Set("/ads/house", FaultKind.Hang);
        rig.Manager.LoadBanner();
        // This frame runs at the old size, so the next one tests a resize and not just the first
        // layout.
        rig.T.Run.Frame();
        var device = rig.T.Host.Device;
        device.screenWidth = width;
        device.screenHeight = height;
        rig.T.Run.Frame();

        var screen = new Rect(0f, 0f, width, height);
        Assert.Equal(screen, rig.Dim.GetComponent<RectTransform>()!.screenRect);
        Assert.True(AdsManager.adsManagerObj!.GetComponent<Canvas>()!.sortingOrder > 10);
        var loading = rig.Dim.transform.Find("LoadingImage")!.sceneObject;
        var rect = loading.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(screen.center.X, rect.center.X, 1);
        Assert.Equal(screen.center.Y, rect.center.Y, 1);
        // The indicator may fill at most a tenth of the screen, 92,160 of the 921,600 pixels at
        // 1280 x 720; the lower bound rejects a collapsed rectangle.
        Assert.InRange(rect.width * rect.height, 1f, 0.1f * width * height);

        var image = loading.GetComponent<Image>()!;
        var seen = new HashSet<Sprite?>();
        // Samples the sprite 12 times, 3 frames apart, so at least 4 different pictures must
        // appear within 36 frames.
        for (int i = 0; i < 12; i++)
        {
            seen.Add(image.sprite);
            rig.T.Run.Frames(3);
        }
        Assert.True(seen.Count >= 4);
        rig.Manager.DestroyBanner();
    }
}
