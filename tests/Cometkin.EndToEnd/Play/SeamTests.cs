using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>
/// Glows and sparkles keep their soft falloff in play: no capture of a long flight shows a hard vertical edge inside
/// a soft gradient (the mark of a picture cut off by its tile, its batch or a render target) at the screen shapes
/// the game meets.
/// </summary>
public class SeamTests
{
    /// <summary>
    /// Rows of one column that must step at once, with smooth pixels on both sides, to count as a cut: a cut glow is
    /// cut over most of its height (the old strip seam ran 69 rows), while drawn lines such as a far planet's upright
    /// ring stay within one column for 25 rows at most.
    /// </summary>
    public const int CutRows = 40;

    [SkippableTheory]
    [InlineData("1280x720")]
    [InlineData("2340x1080")]
    public void A_long_flight_shows_no_cut_glow(string size)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var run = PlayRun.Start("space-steer-up-right.jsonl", quitAfter: 24, captureEvery: 4, "--scene", "Space", "--world", "01", "--size", size);
        var late = run.Captures.FindAll(c => c.T >= 8);
        Assert.NotEmpty(late);
        foreach (var (t, path) in late)
        {
            var (x, y, rows) = LongestCut(CapturePixels.Read(path));
            Assert.True(rows < CutRows, $"at t={t:0.0} ({size}) a hard vertical edge runs {rows} rows at x={x}, from y={y}: {path}");
        }
    }

    /// <summary>
    /// The longest run of rows in one column where the picture steps by a soft glow's amount (4..60 of luminance)
    /// between two pixels while it changes little on either side: a smooth picture cut along a straight line.
    /// Outlines (big steps) and single stars (short runs) do not count, nor the band of the play canvas's buttons at the top.
    /// </summary>
    internal static (int X, int Y, int Rows) LongestCut(CapturePixels p)
    {
        var best = (X: 0, Y: 0, Rows: 0);
        var run = new int[p.Width];
        for (int y = p.Height / 5; y < p.Height; y++)
        {
            for (int x = 2; x < p.Width - 1; x++)
            {
                double a = L(p, x - 2, y), b = L(p, x - 1, y), c = L(p, x, y), d = L(p, x + 1, y);
                double step = Math.Abs(c - b);
                bool cut = step >= 4 && step <= 60 && Math.Abs(b - a) <= step * 0.25 && Math.Abs(d - c) <= step * 0.25;
                run[x] = cut ? run[x] + 1 : 0;
                if (run[x] > best.Rows) best = (x, y - run[x] + 1, run[x]);
            }
        }
        return best;
    }

    static double L(CapturePixels p, int x, int y)
    {
        var (r, g, b) = p.At(x, y);
        return 0.2126 * r + 0.7152 * g + 0.0722 * b;
    }
}
