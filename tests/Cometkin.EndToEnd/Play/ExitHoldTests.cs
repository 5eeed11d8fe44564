using System.Globalization;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>
/// The home screen's exit button as a child and a grown-up meet it: two quick taps (at 2 s) leave the app running,
/// a hold from 5 s fills the ring and quits about a second after the ring is full.
/// </summary>
public class ExitHoldTests
{
    const string Replay = "main-exit-tap-tap-then-hold.jsonl";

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
