/*
 * Sends real pointer and key events through xdotool to a running copy of the program, then checks
 * what it recorded. The events must land before the run quits by itself at 8 s; the trace and
 * screenshot are read only after it has exited.
 */
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Window;

/// <summary>The real mouse and keyboard of an X display reaching the engine (needs a display and xdotool).</summary>
public class LiveInputTests
{
    [SkippableFact]
    public void HeldAndQuickClicksReachTheEngineAndF12SavesAScreenshot()
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        Skip.If(!Xdotool.Available, "no xdotool");
        using var dir = new TempDir();
        var run = DesktopProcess.Start(new[]
        {
            "--trace", dir["trace.jsonl"], "--quit-after", "8", "--data-dir", dir["data"], "--size", "1280x720",
        });

        // With --sync the search waits for a visible window to appear; the first id is used if
        // several match.
        var window = Xdotool.Run(20, "search", "--sync", "--onlyvisible", "--name", "^Cometkin$").Split('\n')[0];
        Xdotool.Run(10, "mousemove", "--window", window, "200", "150", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
        // No coordinates here: the quick click lands where the pointer was left.
        Xdotool.Run(10, "sleep", "0.2", "click", "1", "sleep", "0.2", "key", "F12");
        var r = run.Wait();

        Assert.True(r.ExitCode == 0, r.Err);
        var trace = TraceFile.Read(dir["trace.jsonl"]);
        Assert.Equal(new[] { "began", "ended", "began", "ended" }, trace.PhasesOf(0));
        var first = trace.Of("input")[0].GetProperty("position");
        Assert.Equal(200, first[0].GetSingle());
        Assert.Equal(570, first[1].GetSingle()); // 150 from the top of 720
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(dir["data"], "screenshots"), "cometkin-*.png"));
        Assert.Equal((1280, 720), PngInfo.Size(shot));
        // raylib's own F12 shortcut names its files like this.
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), "screenshot0*.png"));
    }
}
