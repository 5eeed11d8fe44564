/*
 * Runs the ad service end to end against a real local server, from the load request to the notices
 * a game receives. A test starts a server, builds a rig on a temporary folder, subscribes to the
 * notices and then steps frames, since loads finish in later frames and not inside the call.
 * Banners are shown and destroyed separately, while interstitials and videos share one full-screen
 * slot that must be closed before the next is shown. Failures come back as notices with an error
 * text, not as exceptions.
 */
using Cometkin.Engine;
using Cometkin.MakerServer;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Quillfen.Util.Services;

namespace Quillfen.Util.Tests.Services;

public class AdServiceTests
{
    /// <summary>
    /// Returns a live list that grows as notices arrive. Subscribe before loading, or early notices
    /// are missed.
    /// </summary>
    private static List<AdNotice> Watch(ServicesRig rig)
    {
        var notices = new List<AdNotice>();
        rig.Services.Ads.Notice += notices.Add;
        return notices;
    }

    [Fact]
    public async Task A_banner_loads_child_directed_with_its_picture_cached()
    {
        // The using declarations are disposed in reverse order: the rig first, then its folder,
        // and the server last, so the rig never outlives what it depends on.
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var notices = Watch(rig);
        var ads = rig.Services.Ads;

        ads.LoadBanner("banner-unit");
        // Steps frames until the condition holds and returns false if it does not within the time
        // limit.
        Assert.True(rig.FramesUntil(() => notices.Count > 0));

        Assert.Equal(new AdNotice(AdFormat.Banner, AdEventKind.Loaded, null), Assert.Single(notices));
        var banner = ads.Banner!;
        Assert.Equal(("house_banner_stars", 640, 100), (banner.Id, banner.Image.width, banner.Image.height));
        Assert.StartsWith(temp.Combine(HouseAdNetwork.CacheFolder), banner.Image.FilePath);
        // These four bytes open a PNG file, so the cached file holds the picture itself and not an
        // error page.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(banner.Image.FilePath)[..4]);
        // A banner load makes two requests in this order: the ad's description, with the
        // child_directed flag and the unit id in the query, and then its picture.
        var urls = rig.Host.Trace.Of(TraceEvents.Http).Select(r => (r["url"], r["status"])).ToList();
        Assert.Equal([(server.BaseUrl + "/ads/house?format=banner&child_directed=true&unit_id=banner-unit", "200"), (server.BaseUrl + "/files/ads/house_banner.png", "200")], urls);

        // Loading does not show the banner; ShowBanner does, and it returns false again once the
        // banner is destroyed.
        Assert.False(ads.BannerVisible);
        Assert.True(ads.ShowBanner());
        Assert.True(ads.BannerVisible);
        ads.DestroyBanner();
        Assert.Null(ads.Banner);
        Assert.False(ads.ShowBanner());
    }

    [Fact]
    public async Task An_interstitial_stays_open_until_the_window_closes_it()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var notices = Watch(rig);
        var ads = rig.Services.Ads;

        // Showing before a load has finished is refused with false.
        Assert.False(ads.ShowInterstitial());
        ads.LoadInterstitial("full-unit");
        Assert.True(rig.FramesUntil(() => ads.IsLoaded(AdFormat.Interstitial)));
        Assert.True(ads.ShowInterstitial());
        Assert.Equal(3f, ads.FullScreen!.CloseAfterSeconds);
        // The 3 seconds are when closing is first offered, not when the ad closes, so after 10
        // seconds it is still open.
        rig.Run.Seconds(10);
        Assert.NotNull(ads.FullScreen);

        ads.CloseFullScreen();
        Assert.Null(ads.FullScreen);
        // Showing uses the ad up, so another load is needed before the next show.
        Assert.False(ads.IsLoaded(AdFormat.Interstitial));
        Assert.Equal([AdEventKind.Loaded, AdEventKind.Opened, AdEventKind.Closed], notices.Select(n => n.Kind));
    }

    [Fact]
    public async Task Headless_a_full_screen_ad_swallows_touches_until_its_close_button_is_tapped()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var ads = rig.Services.Ads;
        ads.LoadInterstitial("full-unit");
        Assert.True(rig.FramesUntil(() => ads.IsLoaded(AdFormat.Interstitial)));
        Assert.True(ads.ShowInterstitial());
        var host = rig.Host;
        // The button's place is computed from the screen size, so the tap hits it at any
        // resolution.
        var close = AdCloseButton.Area(host.Device.screenWidth, host.Device.screenHeight).center;

        int touchesSeen = 0;
        // Counts the frames in which the game itself sees a touch, and so shows whether the ad
        // swallowed it.
        void Count() { if (host.Input.touchCount > 0) touchesSeen++; }
        rig.Run.TouchDown(0, new System.Numerics.Vector2(400, 300));
        rig.Run.Frame(); Count();
        rig.Run.TouchUp(0);
        rig.Run.Frame(); Count();
        rig.Run.Tap(close); // not offered yet: the ad waits its close-after time
        Assert.Equal(0, touchesSeen);
        Assert.NotNull(ads.FullScreen);

        // Half a second past the close time, the same tap at the same place now closes the ad.
        rig.Run.Seconds(ads.FullScreen!.CloseAfterSeconds + 0.5f);
        rig.Run.Tap(close);
        Assert.Null(ads.FullScreen);
        rig.Run.TouchDown(0, new System.Numerics.Vector2(400, 300));
        rig.Run.Frame(); Count();
        // The one counted touch is the one made after closing, so input reaches the game again at
        // once.
        Assert.Equal(1, touchesSeen);
    }

    [Fact]
    public async Task A_video_closes_by_itself_after_its_duration()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var notices = Watch(rig);
        var ads = rig.Services.Ads;

        ads.LoadRewardedVideo("full-unit", ["placement-1"]);
        Assert.True(rig.FramesUntil(() => ads.IsLoaded(AdFormat.Video)));
        Assert.True(ads.ShowVideo());
        Assert.Equal(5f, ads.FullScreen!.DurationSeconds);
        // The video lasts 5 seconds: at 4.5 it must still be open, and at 5.5 it must have closed
        // by itself.
        rig.Run.Seconds(4.5f);
        Assert.NotNull(ads.FullScreen);
        rig.Run.Seconds(1f);

        Assert.Null(ads.FullScreen);
        // The reward comes before the close notice, so a game can rely on it having arrived when
        // the video closes.
        Assert.Equal([AdEventKind.Loaded, AdEventKind.Opened, AdEventKind.Rewarded, AdEventKind.Closed], notices.Select(n => n.Kind));
        Assert.All(notices, n => Assert.Equal(AdFormat.Video, n.Format));
    }

    [Fact]
    public async Task A_video_closed_before_its_end_gives_no_reward()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var notices = Watch(rig);
        var ads = rig.Services.Ads;

        ads.LoadRewardedVideo("full-unit");
        Assert.True(rig.FramesUntil(() => ads.IsLoaded(AdFormat.Video)));
        Assert.True(ads.ShowVideo());
        // A second show is refused while the video is on screen.
        Assert.False(ads.ShowVideo());
        rig.Run.Seconds(1f);
        ads.CloseFullScreen();
        // Running on to 7 seconds, past the video's 5, proves that no late reward follows an early
        // close.
        rig.Run.Seconds(6f);

        Assert.Equal([AdEventKind.Loaded, AdEventKind.Opened, AdEventKind.Closed], notices.Select(n => n.Kind));
    }

    [Fact]
    public async Task With_the_server_stopped_a_load_fails_cleanly()
    {
        var server = await RunningMakerServer.StartAsync();
        var url = server.BaseUrl;
        // Starting and then stopping a server yields an address on which nothing answers any more.
        await server.DisposeAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, url, attach: QfMakerServices.Attach);
        var notices = Watch(rig);

        rig.Services.Ads.LoadBanner("banner-unit");
        Assert.True(rig.FramesUntil(() => notices.Count > 0));

        var notice = Assert.Single(notices);
        Assert.Equal((AdFormat.Banner, AdEventKind.FailedToLoad), (notice.Format, notice.Kind));
        // The error text carries the network's "house:" prefix, and the host log gets a line of
        // its own that names the format.
        Assert.Contains("house:", notice.Error);
        Assert.True(rig.Host.Log.Contains("Ad (banner) failed to load"));
        Assert.Null(rig.Services.Ads.Banner);
    }

    [Fact]
    public async Task With_no_network_a_load_fails_in_a_later_frame_without_a_request()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var notices = Watch(rig);
        // Set before the load, which must then fail without a request, as the empty HTTP trace at
        // the end confirms.
        rig.Host.Device.internetReachability = NetworkReachability.NotReachable;

        rig.Services.Ads.LoadInterstitial("full-unit");
        // The failure must not arrive inside the load call, so callers see the same timing as with
        // a real request.
        Assert.Empty(notices);
        Assert.True(rig.FramesUntil(() => notices.Count > 0));

        Assert.Equal(AdEventKind.FailedToLoad, Assert.Single(notices).Kind);
        Assert.Contains("no network", notices[0].Error);
        Assert.Empty(rig.Host.Trace.Of(TraceEvents.Http));
    }

    [Fact]
    public async Task A_hanging_server_fails_the_load_at_the_time_out()
    {
        // The server would hold the request for up to 20 seconds, longer than the 10 the test
        // waits, so it is the client's limit of 1 second that ends the load.
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(20));
        server.Host.Faults.Set("/ads/house", FaultKind.Hang);
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        rig.Services.HttpTimeout = TimeSpan.FromSeconds(1);
        var notices = Watch(rig);

        var started = DateTime.UtcNow;
        rig.Services.Ads.LoadBanner("banner-unit");
        Assert.True(rig.FramesUntil(() => notices.Count > 0, seconds: 10));

        Assert.Contains("no answer within 1 s", Assert.Single(notices).Error);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
        // A request that got no answer is traced with status "0".
        Assert.Equal("0", Assert.Single(rig.Host.Trace.Of(TraceEvents.Http))["status"]);
    }

    /// <summary>
    /// Destroying the banner does not stop the request, which still shows up in the trace. Its
    /// answer must be dropped without a notice and without bringing the banner back.
    /// </summary>
    [Fact]
    public async Task A_banner_destroyed_while_loading_ignores_the_late_answer()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var notices = Watch(rig);

        rig.Services.Ads.LoadBanner("banner-unit");
        rig.Services.Ads.DestroyBanner();
        // Both conditions are needed: nothing pending, and at least one traced request to prove
        // that an answer was there to ignore.
        Assert.True(rig.FramesUntil(() => rig.Services.PendingCount == 0 && rig.Host.Trace.Of(TraceEvents.Http).Count >= 1));
        // A few more frames give a stray notice the chance to appear.
        rig.Run.Frames(5);

        Assert.Empty(notices);
        Assert.Null(rig.Services.Ads.Banner);
    }

    /// <summary>
    /// The server's data is copied and edited so that it asks for 30 and 60 seconds, and the client
    /// must cut both down to its own maximum.
    /// </summary>
    [Fact]
    public async Task A_full_screen_ad_offers_its_close_after_five_seconds_at_most_whatever_the_server_asks()
    {
        var data = Directory.CreateTempSubdirectory("cometkin-ads-data-").FullName;
        // Folders are created first, because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(MakerServerOptions.ShippedDataFolder, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(data, Path.GetRelativePath(MakerServerOptions.ShippedDataFolder, dir)));
        foreach (var f in Directory.GetFiles(MakerServerOptions.ShippedDataFolder, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(data, Path.GetRelativePath(MakerServerOptions.ShippedDataFolder, f)));
        var file = Path.Combine(data, "ads", "house_ads.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        json["interstitial"]!["close_after_seconds"] = 30;
        json["video"]!["skip_after_seconds"] = 60;
        File.WriteAllText(file, json.ToJsonString());
        // The server is started after the edit and pointed at the copy, so the shipped data stays
        // unchanged.
        await using var server = await RunningMakerServer.StartAsync(o => o.DataFolder = data);
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var ads = rig.Services.Ads;

        ads.LoadInterstitial("full-unit");
        ads.LoadRewardedVideo("full-unit", ["placement-1"]);
        Assert.True(rig.FramesUntil(() => ads.IsLoaded(AdFormat.Interstitial) && ads.IsLoaded(AdFormat.Video)));
        Assert.True(ads.ShowInterstitial());
        Assert.Equal(HouseAdNetwork.MaxCloseAfterSeconds, ads.FullScreen!.CloseAfterSeconds);
        // The interstitial is closed first to free the full-screen slot for the video.
        ads.CloseFullScreen();
        Assert.True(ads.ShowVideo());
        Assert.Equal(HouseAdNetwork.MaxCloseAfterSeconds, ads.FullScreen!.SkipAfterSeconds);
        Directory.Delete(data, recursive: true);
    }
}
