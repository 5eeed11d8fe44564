using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>
/// The play scene "Space" in a window, flown from the replay whose trace the headless flight tests check
/// (tests/Cometkin.Desktop.Tests): here only what the pixels show, in one run that ends early in the fever.
/// </summary>
public class SpaceFlightTests
{
    const string Replay = "space-steer-up-right.jsonl";

    static readonly string[] SpaceWorld01 = { "--scene", "Space", "--world", "01" };

    [SkippableFact]
    public void The_star_bar_fills_with_each_greeting_and_gives_way_to_the_fever_banner()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        // The run ends a second after the fever has been up for two seconds.
        using var run = PlayRun.Start(Replay, quitAfter: 60, captureEvery: 0.5,
            t => t.Of("fever_start") is { Count: > 0 } s && t.Count > 0 && PlayRun.T(t[^1]) > PlayRun.T(s[0]) + 2.0, SpaceWorld01);

        var greetings = run.Trace.Of("greeting");
        var starts = run.Trace.Of("fever_start");
        Assert.True(greetings.Count >= 5 && starts.Count == 1, $"greetings {greetings.Count}, fever starts {starts.Count}");
        double start = PlayRun.T(starts[0]);

        // The star bar (top left) fills one yellow star per greeting; at the fever it gives way to the "FEVER!" banner.
        var greetingPath = run.CaptureAfter(PlayRun.T(greetings[1]) + 1.0);
        var feverPath = run.CaptureAfter(start + 1.5);
        PlayRun.Keep(greetingPath, "play-greeting.png");
        PlayRun.Keep(feverPath, "play-fever.png");
        PlayRun.Keep(run.CaptureAfter(15), "play-flight.png");
        var first = CapturePixels.Read(run.CaptureBefore(PlayRun.T(greetings[0])));
        var beforeFever = CapturePixels.Read(run.CaptureBefore(start));
        var fever = CapturePixels.Read(feverPath);
        int litFirst = YellowInStarBar(first), litBefore = YellowInStarBar(beforeFever);
        Assert.True(litBefore > 4000 && litFirst < litBefore / 4, $"yellow star-bar pixels at the start {litFirst}, before the fever {litBefore}");
        int bannerBefore = PinkInBanner(beforeFever), bannerFever = PinkInBanner(fever);
        Assert.True(bannerFever > 20000 && bannerBefore < bannerFever / 10, $"pink banner pixels before the fever {bannerBefore}, during it {bannerFever}");
    }

    static int PinkInBanner(CapturePixels p) => p.Count((r, g, b) => r > 200 && g < 150 && b > 120, 320, 120, 960, 260);

    static int YellowInStarBar(CapturePixels p) => p.Count((r, g, b) => r > 220 && g > 180 && b < 110, 30, 25, 540, 135);
}
