using System.Numerics;
using Cometkin.EndToEnd.Support;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Overlay;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;
using Cometkin.MakerServer;
using Cometkin.Tests.Processes;
using Quillfen.Util.EngineEditor;

namespace Cometkin.EndToEnd.Drawing;

/// <summary>
/// The game's main screen in a real window with the real maker server: its banner in a band at the bottom, then on
/// a video arrival the full-screen ad over everything with play paused, closed from its button.
/// </summary>
public class MainScreenAdsTests
{
    [SkippableFact]
    public void The_main_screen_shows_its_banner_and_a_video_arrival_its_full_screen_ad_with_a_close_button()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        var r = LabProcess.Run("--main-ads", dir.Root);
        Assert.True(r.ExitCode == 0, $"the main-screen ads lab ended with {r.ExitCode}: {r.Out} {r.Err}");
    }

    /// <summary>The child-process side; a failed check throws, and the lab program reports it with exit code 1.</summary>
    internal static async Task RunInThisProcess(string root)
    {
        using var dir = new TempDir(root);
        await using var server = await MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = dir["state"] });
        string? keep = Environment.GetEnvironmentVariable("COMETKIN_KEEP_CAPTURES");

        using var lab = WindowHost.Open(dir["data"]);
        var (window, host, presenter, backend, script) = (lab.Window, lab.Host, lab.Presenter, lab.Backend, lab.Script);
        host.GetSystem<PlatformServices>()!.BaseUrl = server.BaseUrl;
        QfSettingAppInfomation.Settings = new QfAppSettings().UseServer(server.BaseUrl);
        CometkinGame.Install(host);
        var ads = host.GetSystem<PlatformServices>()!.Ads;

        void StepUntil(Func<bool> condition, string what)
        {
            for (int i = 0; i < 900 && !condition(); i++)
            {
                host.Step(1f / 60f);
                Thread.Sleep(5);
            }
            Assert.True(condition(), what);
        }

        // While the banner is fetched: the dim with the small loading indicator in its middle.
        server.Faults.Set("/ads/house", Cometkin.MakerServer.Faults.FaultKind.Hang);
        host.Scenes.LoadScene("MainScene");
        for (int i = 0; i < 40; i++) host.Step(1f / 60f);
        Assert.True(AdsManager.isTouchBlock);
        string loadingShot = dir["loading.png"];
        Assert.True(presenter.PresentAndCapture(host, loadingShot));
        if (!string.IsNullOrEmpty(keep)) File.Copy(loadingShot, Path.Combine(keep, "ads-main-loading.png"), true);
        server.Faults.Clear();
        AdsManager.Instance.LoadBanner();
        StepUntil(() => ads.BannerVisible && !AdsManager.isTouchBlock, "the main screen's banner did not show");
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        string bannerShot = dir["banner.png"];
        Assert.True(presenter.PresentAndCapture(host, bannerShot));
        if (!string.IsNullOrEmpty(keep)) File.Copy(bannerShot, Path.Combine(keep, "ads-main-banner.png"), true);
        var pixels = CapturePixels.Read(bannerShot);
        // The band's own colour at its left end, beside the fitted picture; the screen above is the main screen's.
        Assert.True(pixels.Near(4, 716, 30, 22, 68, 12), "no banner band at the bottom");
        Assert.False(pixels.Near(4, 716 - 120, 30, 22, 68, 6), "the banner band is taller than a phone's banner");

        // A video arrival: the fifth of a run.
        MainSceneCanvas.adsCnt = 3;
        host.Scenes.LoadScene("MainScene");
        StepUntil(() => ads.FullScreen != null, "the video arrival brought no full-screen ad");
        Assert.False(ads.BannerVisible);
        float gameTime = host.Time.time;
        HouseAd ad = ads.FullScreen!;
        while (ads.FullScreen != null && ads.FullScreenElapsed < ad.SkipAfterSeconds + 0.3f) host.Step(1f / 60f);
        Assert.NotNull(ads.FullScreen);
        Assert.Equal(gameTime, host.Time.time);
        string adShot = dir["ad.png"];
        Assert.True(presenter.PresentAndCapture(host, adShot));
        if (!string.IsNullOrEmpty(keep)) File.Copy(adShot, Path.Combine(keep, "ads-fullscreen.png"), true);
        Rect button = AdCloseButton.Area(1280, 720);
        int cx = (int)(button.x + button.width / 2), cy = 720 - (int)(button.y + button.height / 2);
        Assert.True(CapturePixels.Read(adShot).Near(cx, cy - (int)(button.height * 0.46f), 255, 255, 255, 25), "no close button drawn");

        script.Down(0, new Vector2(cx, 720 - cy));
        host.Step(1f / 60f);
        script.Up(0);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.Null(ads.FullScreen);
        Assert.Equal(1f, host.Time.timeScale);
        for (int i = 0; i < 10; i++) host.Step(1f / 60f);
        Assert.True(host.Time.time > gameTime);
        Assert.False(AdsManager.isTouchBlock);
    }
}
