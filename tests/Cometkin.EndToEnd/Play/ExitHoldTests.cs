using System.Globalization;
using Cometkin.EndToEnd.Support;

namespace Cometkin.EndToEnd.Play;

/// <summary>
/// The home screen's exit button as a child and a grown-up meet it: two quick taps (at 2 s) leave the app running,
/// a hold from 5 s fills the ring and quits about a second after the ring is full.
/// </summary>
public class ExitHoldTests
{
    const string Replay = "main-exit-tap-tap-then-hold.jsonl";

    [Fact]
    public void Tap_tap_keeps_the_app_and_a_two_second_hold_quits_it_headless()
    {
        using var dir = new TempDir();
        var r = DesktopProcess.Run(new[]
        {
            "--headless", "--scene", "MainScene", "--seed", "7", "--size", "1280x720", "--lang", "en", "--quit-after", "20",
            "--replay", PlayRun.ReplayPath(Replay), "--trace", dir["trace.jsonl"], "--data-dir", dir["data"],
        }, withoutDisplay: true);
        Assert.True(r.ExitCode == 0, r.Err);
        var trace = TraceFile.Read(dir["trace.jsonl"]);
        var quit = Assert.Single(trace.Of("quit"));
        Assert.InRange(PlayRun.T(quit), 7.0, 8.5);
        var toast = Assert.Single(trace.Of("toast"));
        Assert.InRange(PlayRun.T(toast), 6.9, 7.2);
    }

    [SkippableFact]
    public void The_ring_fills_around_the_button_in_the_window()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var run = PlayRun.Start(Replay, quitAfter: 20, captureEvery: 0.25, "--scene", "MainScene", "--lang", "en");
        Assert.InRange(PlayRun.T(Assert.Single(run.Trace.Of("quit"))), 7.0, 8.5);

        // Gold lights around the button (the button is a pink disc at 24..136 px from the top-left).
        var idle = CapturePixels.Read(run.CaptureBefore(4.9));
        var half = CapturePixels.Read(run.CaptureAfter(6.0));
        var full = CapturePixels.Read(run.CaptureAfter(7.0));
        int gIdle = Gold(idle), gHalf = Gold(half), gFull = Gold(full);
        Assert.True(gIdle < 30 && gHalf > 80 && gFull > gHalf * 1.5, $"gold ring pixels idle {gIdle}, half {gHalf}, full {gFull}");
        PlayRun.Keep(run.CaptureAfter(6.25), "front-exit-ring.png");
    }

    static int Gold(CapturePixels p) => p.Count((r, g, b) => r > 220 && g > 170 && b < 140, 0, 0, 170, 170);
}
