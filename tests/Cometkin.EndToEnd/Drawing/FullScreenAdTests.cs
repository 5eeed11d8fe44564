using System.Numerics;
using Cometkin.EndToEnd.Support;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Overlay;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;
using Cometkin.MakerServer;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Drawing;

/// <summary>
/// A house interstitial from the real maker server (127.0.0.1) drawn over the lab scene in a real window: it takes
/// every touch, offers its close button after its wait, and a tap on the button closes it.
/// </summary>
public class FullScreenAdTests
{
    [SkippableFact]
    public void The_interstitial_takes_every_touch_and_closes_from_its_button()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        var r = LabProcess.Run("--ad", dir.Root);
        Assert.True(r.ExitCode == 0, $"the ad lab ended with {r.ExitCode}: {r.Out} {r.Err}");
    }

    /// <summary>The child-process side; a failed check throws, and the lab program reports it with exit code 1.</summary>
    internal static async Task RunInThisProcess(string root)
    {
        using var dir = new TempDir(root);
        await using var server = await MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = dir["state"] });
        string? keep = Environment.GetEnvironmentVariable("COMETKIN_KEEP_CAPTURES");

        using var lab = WindowHost.Open(dir["data"]);
        var (window, host, presenter, backend, script) = (lab.Window, lab.Host, lab.Presenter, lab.Backend, lab.Script);
        var services = host.GetSystem<PlatformServices>()!;
        Quillfen.Util.Services.QfMakerServices.Attach(services);
        services.BaseUrl = server.BaseUrl;
        DrawingLab.Register(host, LabParts.None);
        host.Scenes.LoadScene(DrawingLab.SceneName);
        host.Step(1f / 60f);

        var ads = services.Ads;
        ads.LoadInterstitial("lab-interstitial");
        for (int i = 0; i < 600 && !ads.IsLoaded(AdFormat.Interstitial); i++)
        {
            host.Step(1f / 60f);
            Thread.Sleep(5);
        }
        Assert.True(ads.IsLoaded(AdFormat.Interstitial), "the house interstitial did not load");
        Assert.True(ads.ShowInterstitial());
        HouseAd ad = ads.FullScreen!;

        // A tap anywhere while the close button still waits reaches neither the UI nor the game.
        int seen = 0;
        script.Down(0, new Vector2(640, 360));
        for (int i = 0; i < 3; i++) { host.Step(1f / 60f); seen += host.Input.touchCount; }
        script.Up(0);
        for (int i = 0; i < 3; i++) { host.Step(1f / 60f); seen += host.Input.touchCount; }
        Assert.Equal(0, seen);
        Assert.NotNull(ads.FullScreen);

        while (ads.FullScreenElapsed < ad.CloseAfterSeconds + 0.2f) host.Step(1f / 60f);
        string capture = dir["ad.png"];
        Assert.True(presenter.PresentAndCapture(host, capture));
        if (!string.IsNullOrEmpty(keep)) File.Copy(capture, Path.Combine(keep, "lab-ad.png"), true);
        var pixels = CapturePixels.Read(capture);
        Rect button = AdCloseButton.Area(1280, 720);
        int cx = (int)(button.x + button.width / 2), cy = 720 - (int)(button.y + button.height / 2);
        // The button's white ring, a little inside its edge.
        Assert.True(pixels.Near(cx, cy - (int)(button.height * 0.46f), 255, 255, 255, 25), "no close button drawn");

        script.Down(0, new Vector2(cx, 720 - cy));
        host.Step(1f / 60f);
        script.Up(0);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.Null(ads.FullScreen);
        Assert.Equal(0, host.Input.touchCount);
    }
}
