using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>The front view, never touched, invites the tap: a warm halo comes and goes around it in the captures.</summary>
public class FrontInviteCaptureTests
{
    [SkippableFact]
    public void An_untouched_front_view_glows_again_and_again()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var run = PlayRun.Start("space-no-touch.jsonl", quitAfter: 9, captureEvery: 0.25, "--scene", "Space", "--world", "01");

        // Warm glow pixels in a ring around the front view (the body itself is blue and white).
        var counts = run.Captures.ConvertAll(c => (c.T, Warm: Warm(CapturePixels.Read(c.Path))));
        var before = counts.FindAll(c => c.T < 1.9);
        var glowing = counts.FindAll(c => c.Warm > 4000);
        Assert.True(before.TrueForAll(c => c.Warm < 1000), "glow before two idle seconds: " + Show(before));
        Assert.True(glowing.Count > 0, "no glow: " + Show(counts));
        // It comes back: glowing captures in separate stretches at least 3 s apart.
        Assert.True(glowing[^1].T - glowing[0].T >= 3, "one glow only: " + Show(glowing));
        var brightest = counts.Find(c => c.Warm == glowing.Max(g => g.Warm));
        PlayRun.Keep(run.CaptureAfter(brightest.T), "play-front-invite.png");
    }

    // Two strips beside the body (which is drawn from about x 570 to 710).
    static int Warm(CapturePixels p) => Glow(p, 470, 560) + Glow(p, 720, 810);

    static int Glow(CapturePixels p, int x0, int x1) => p.Count((r, g, b) => r > 70 && g > 70 && r + g > 1.2 * b, x0, 330, x1, 530);

    static string Show(List<(double T, int Warm)> list) => string.Join(", ", list.ConvertAll(c => $"{c.T:0.00}:{c.Warm}"));
}
