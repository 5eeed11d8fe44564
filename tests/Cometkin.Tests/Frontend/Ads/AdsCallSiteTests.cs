/*
 * Checks when the game requests ads and how touches are blocked while one loads or shows. Tests
 * run the game against a test maker server, whose _test/ads record tells which formats were
 * requested, while the host's ad service tells what is showing. A Hang fault on /ads/house holds a
 * load open, which keeps AdsManager.isTouchBlock set long enough to try touches. That flag is
 * separate from MainSceneObj.CanTouch and TouchManager.isTouchBen, and ads must leave those two
 * unchanged.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.Frontend.Main;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Play;
using Cometkin.Tests.Play.TouchDispatch;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Services;

namespace Cometkin.Tests.Frontend.Ads;

/// <summary>Where the game asks for ads: the main screen's arrivals, the carousel, the fourth fever; and the ads block beside the game's own flags.</summary>
[Collection(MainKit.Collection)]
public class AdsCallSiteTests
{
    private static IAdService Ads(GameTestHost t) => t.Host.GetSystem<PlatformServices>()!.Ads;

    /// <summary>
    /// Limits the wait by wall-clock time because the answer arrives from a server, not after a
    /// fixed number of frames. The condition is checked before the first frame and once more at the
    /// end, so success on the last frame counts.
    /// </summary>
    private static bool Until(GameTestHost t, Func<bool> condition, double seconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < end)
        {
            t.Run.Frame();
            Thread.Sleep(5);
        }
        return condition();
    }

    private static async Task<List<string>> Formats(RunningMakerServer server) =>
        (await server.GetJsonAsync("_test/ads")).AsArray().Select(r => (string)r!["format"]!).ToList();

    /// <summary>Leaves for play and comes back; the arrival's ad has answered when it returns.</summary>
    private static void Revisit(GameTestHost t)
    {
        t.Run.Load("Space");
        t.Run.Load("MainScene");
        t.Run.Frames(2);
        MainKit.AdsSettled(t);
    }

    [Fact]
    public async Task A_run_of_arrivals_brings_a_video_on_the_fifth_and_eighth_and_a_banner_on_the_others()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = MainKit.MainScene(server.BaseUrl);
        var ads = Ads(t);
        var shown = new List<string>();
        for (int arrival = 1; arrival <= 8; arrival++)
        {
            // MainKit.MainScene already made the first arrival, so only later ones need a revisit.
            if (arrival > 1) Revisit(t);
            Assert.True(Until(t, () => ads.BannerVisible || ads.FullScreen != null));
            shown.Add(ads.FullScreen != null ? "video" : "banner");
            // Closes a video before the next arrival, which could otherwise find FullScreen still
            // set and count it as a new one.
            ads.CloseFullScreen();
        }
        Assert.Equal(["banner", "banner", "banner", "banner", "video", "banner", "banner", "video"], shown);
        // Equal sequences mean one request per arrival, with none sent for an ad that was not
        // shown.
        Assert.Equal(shown, await Formats(server));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Leaving_the_main_screen_destroys_its_banner_also_while_it_loads_and_returning_asks_again(bool stillLoading)
    {
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(20));
        using var t = MainKit.MainScene(server.BaseUrl);
        var ads = Ads(t);
        Assert.True(Until(t, () => ads.BannerVisible));
        // Leaves once and comes back with the ad endpoint hanging, so the second banner is still
        // loading when the scene is left again. The touch block being on confirms that state.
        if (stillLoading)
        {
            t.Run.Load("Space");
            server.Host.Faults.Set("/ads/house", FaultKind.Hang);
            t.Run.Load("MainScene");
            t.Run.Frames(2);
            Assert.True(AdsManager.isTouchBlock);
        }

        t.Run.Load("Space");
        Assert.False(AdsManager.isTouchBlock);
        Assert.False(AdsManager.adsManagerObj!.transform.GetChild(0).sceneObject.activeSelf);
        Assert.False(ads.BannerVisible);
        Assert.Null(AdsManager.instance!.bannerView);

        // The hang has to be lifted first, or the request made on return would be held as well.
        server.Host.Faults.Clear();
        t.Run.Load("MainScene");
        Assert.True(Until(t, () => ads.BannerVisible));
        // (A held request may or may not reach the endpoint that keeps the record.)
        Assert.All(await Formats(server), f => Assert.Equal("banner", f));
    }

    [Fact]
    public async Task The_carousel_and_the_canvas_both_ask_yet_one_banner_shows_and_leaving_drops_it()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = MainKit.MainScene(server.BaseUrl, MainSceneLayout.Carousel);
        var ads = Ads(t);
        Assert.True(Until(t, () => ads.BannerVisible));
        // Two askers lead to two requests, but the service has a single current banner, so leaving
        // once clears it.
        Assert.Equal(["banner", "banner"], await Formats(server));
        t.Run.Load("Space");
        Assert.False(ads.BannerVisible);
        Assert.Null(ads.Banner);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public async Task The_fourth_fever_brings_a_full_screen_ad_and_resets_the_count(int fevers, bool ad)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = PlayKit.NewHost();
        QfSettingAppInfomation.RegisterTemplate(t.Host.Templates, new QfAppSettings().UseServer(server.BaseUrl));
        t.Host.GetSystem<PlatformServices>()!.BaseUrl = server.BaseUrl;
        PlayLaunch.StartSpace(t.Host, "de");
        t.Run.Frames(2);
        var front = GameManager.instance!.firstTobo!.GetComponent<FirstTobo>()!;
        // The count is set directly instead of playing that many fevers. FeverEnd leaves 3 as it
        // is, and turns 4 into 0 while starting the ad.
        GameManager.curStaticFeverCount = fevers;

        front.FeverEnd();
        Assert.Equal(ad ? 0 : fevers, GameManager.curStaticFeverCount);
        Assert.Equal(ad, AdsManager.isTouchBlock);
        // The result is ignored because the next line checks the outcome. With no ad expected, the
        // wait is cut to 0.3 seconds, a short chance for a mistaken one to appear.
        Until(t, () => Ads(t).FullScreen != null, ad ? 15 : 0.3);
        Assert.Equal(ad ? AdFormat.Interstitial : null, Ads(t).FullScreen?.Format);
        // Loading turned the block on; it must last while the ad is showing and be gone after the
        // close below.
        Assert.Equal(ad, AdsManager.isTouchBlock);

        Ads(t).CloseFullScreen();
        t.Run.Frames(30);
        Assert.False(AdsManager.isTouchBlock);
        Assert.Equal(ad ? ["interstitial"] : [], await Formats(server));
    }

    [Fact]
    public async Task While_the_dim_is_on_the_world_buttons_wait_and_the_screens_own_flag_is_left_as_it_was()
    {
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(20));
        using var t = MainKit.MainScene(server.BaseUrl);
        var button = MainKit.Button("03");
        var at = MainKit.ScreenOf(button.transform.position);
        server.Host.Faults.Set("/ads/house", FaultKind.Hang);

        // An event popup holds the screen's own flag while an ad dims and undims.
        MainSceneObj.CanTouch = false;
        AdsManager.Instance.LoadBanner();
        Assert.True(AdsManager.isTouchBlock);
        AdsManager.Instance.DestroyBanner();
        Assert.False(AdsManager.isTouchBlock);
        Assert.False(MainSceneObj.CanTouch);

        MainSceneObj.CanTouch = true;
        AdsManager.Instance.LoadBanner();
        t.Run.Tap(at);
        t.Run.Frames(3);
        Assert.NotEqual("03", GameManager.instance!.characterNum);
        Assert.True(MainSceneObj.CanTouch);

        // The same tap at the same point now selects the character, which shows that the earlier
        // one failed because of the block and not because it missed.
        AdsManager.Instance.DestroyBanner();
        t.Run.Tap(at);
        t.Run.Frame();
        Assert.Equal("03", GameManager.instance!.characterNum);
    }

    [Fact]
    public async Task While_the_dim_is_on_play_touches_wait_and_a_greeting_walks_ban_is_left_as_it_was()
    {
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(20));
        using var r = new TouchRig(content: host =>
        {
            var services = host.GetSystem<PlatformServices>()!;
            QfMakerServices.Attach(services);
            services.BaseUrl = server.BaseUrl;
            QfSettingAppInfomation.RegisterTemplate(host.Templates, new QfAppSettings().UseServer(server.BaseUrl));
        });
        server.Host.Faults.Set("/ads/house", FaultKind.Hang);

        // The greeting walk's ban outlives an ad that dims and undims.
        TouchManager.isTouchBen = true;
        AdsManager.Instance.LoadBanner();
        AdsManager.Instance.DestroyBanner();
        Assert.True(TouchManager.isTouchBen);
        // Cleared so that from here on only the ad's block can hold touches back.
        TouchManager.isTouchBen = false;

        AdsManager.Instance.LoadInterstitalAd();
        r.Down(1, TouchRig.PlanetAt);
        r.Frame();
        r.Up(1);
        r.Frame();
        r.Frame();
        Assert.Equal(0, r.Planet.downs);

        // The server is still hanging, so it is the manager's own load timeout that lifts the
        // block.
        r.T.Run.Seconds(AdsManager.LoadTimeout + 0.5f);
        Assert.False(AdsManager.isTouchBlock);
        r.Down(1, TouchRig.PlanetAt);
        r.Frame();
        // One, not two: the touch made under the block is dropped, not delivered later.
        Assert.Equal(1, r.Planet.downs);
    }
}
