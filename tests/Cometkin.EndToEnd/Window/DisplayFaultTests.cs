/*
 * Launches the desktop program as a child process against a private X server named in DISPLAY, and
 * judges it by exit code and error output alone. Each test owns its server and data folder, and
 * both are disposed when it ends.
 */
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Window;

/// <summary>Window start-up on displays that misbehave: an Xvfb that resets between clients, an X server without GLX.</summary>
public class DisplayFaultTests
{
    [SkippableFact]
    public void Ten_plain_launches_on_a_resetting_xvfb_all_start_and_no_alsa_lines_are_printed()
    {
        Skip.IfNot(PrivateXvfb.Available, "needs Xvfb");
        using var xvfb = PrivateXvfb.Start();
        using var dir = new TempDir();
        // The launches run one after another, so the server loses its only client between them and
        // the next launch meets a resetting display.
        for (int i = 0; i < 10; i++)
        {
            var r = DesktopProcess.Run(new[] { "--quit-after", "0.2", "--data-dir", dir["data"] }, environment: new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display });
            Assert.True(r.ExitCode == 0, $"launch {i + 1} ended with {r.ExitCode}: {r.Err}");
            Assert.DoesNotContain("ALSA lib", r.Err);
        }
    }

    [SkippableFact]
    public void An_x_server_without_glx_exits_3_with_a_message()
    {
        Skip.IfNot(PrivateXvfb.Available, "needs Xvfb");
        // Only GLX is switched off: the server still reports a display number.
        using var xvfb = PrivateXvfb.Start("-extension", "GLX");
        using var dir = new TempDir();
        var r = DesktopProcess.Run(new[] { "--quit-after", "0.2", "--data-dir", dir["data"] }, environment: new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display });
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("no GLX extension", r.Err);
    }
}
