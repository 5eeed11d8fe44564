/*
 * Runs the program as a separate process that captures into a temporary folder and quits by
 * itself, then judges the picture by its size and its spread of brightness.
 */
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Drawing;

/// <summary>The program itself drawing the game's development scene "PlayLab" (sprites, UI and an alert), captured.</summary>
public class PlayLabCaptureTests
{
    [SkippableFact]
    public void PlayLab_draws_a_picture_that_is_not_blank()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        var r = DesktopProcess.Run(new[]
        {
            "--scene", "PlayLab", "--capture", dir["cap"], "--quit-after", "3", "--data-dir", dir["data"], "--size", "1280x720",
        });
        // Checked before the folder is read, so a failed run reports its own output instead of a
        // missing capture.
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}: {r.Err} {r.Out}");
        var pngs = Directory.GetFiles(dir["cap"], "*.png");
        Assert.NotEmpty(pngs);
        var pixels = CapturePixels.Read(pngs[^1]);
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        // A picture of one colour has no spread.
        Assert.True(pixels.LuminanceSpread() > 15, "the PlayLab capture is nearly flat");
    }
}
