/*
 * Runs the whole program as a child process and checks the files it leaves, its exit code and its
 * error output. Each run gets a temporary folder for its data and quits by itself through
 * --quit-after, so trace and captures are complete when they are read.
 */
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Window;

/// <summary>The program in a real window (needs a display; .ci/run provides Xvfb).</summary>
public class WindowRunTests
{
    [SkippableFact]
    public void ReplayedClickReachesTheEngineAndTheRunIsCaptured()
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        using var dir = new TempDir();
        // Replay positions count y from the top, while the trace counts it from the bottom. Both
        // events fall well inside the 3 s run, 0.3 s apart, so exactly one press and one release
        // are expected.
        var replay = Replays.Write(dir, "click.jsonl",
            "{\"t\": 0.5, \"finger\": 0, \"phase\": \"began\", \"x\": 640, \"y\": 200}\n" +
            "{\"t\": 0.8, \"finger\": 0, \"phase\": \"ended\", \"x\": 640, \"y\": 200}\n");

        var r = DesktopProcess.Run(new[]
        {
            "--replay", replay, "--trace", dir["trace.jsonl"], "--capture", dir["cap"], "--quit-after", "3",
            "--data-dir", dir["data"], "--size", "1280x720",
        });

        Assert.True(r.ExitCode == 0, r.Err);
        var trace = TraceFile.Read(dir["trace.jsonl"]);
        Assert.NotEmpty(trace.Of("scene_loaded"));
        Assert.Equal(new[] { "began", "ended" }, trace.PhasesOf(0));
        var began = trace.Of("input")[0].GetProperty("position");
        Assert.Equal(640, began[0].GetSingle());
        Assert.Equal(520, began[1].GetSingle()); // 200 from the top of 720 is 520 from the bottom
        var pngs = Directory.GetFiles(dir["cap"], "*.png");
        Assert.NotEmpty(pngs);
        foreach (var png in pngs) Assert.Equal((1280, 720), PngInfo.Size(png));
        Assert.Single(trace.Of("quit"));
        // How long the start took, from the process's start to the first frame on screen.
        var first = Assert.Single(trace.Of("first_frame"));
        // The lower bound rejects a zero or negative time; the upper one only catches a start that
        // took over a minute.
        Assert.InRange(first.GetProperty("ms_since_start").GetDouble(), 1, 60_000);
        Assert.Equal(1, first.GetProperty("frame").GetInt32());
    }

    [SkippableFact]
    public void PeriodicCapturesFollowGameTime()
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        using var dir = new TempDir();

        // Quitting at 2.5 s, between two whole seconds, keeps the capture at quit apart from the
        // periodic ones.
        var r = DesktopProcess.Run(new[]
        {
            "--capture", dir["cap"], "--capture-every", "1", "--quit-after", "2.5", "--data-dir", dir["data"], "--size", "640x360",
        });

        Assert.True(r.ExitCode == 0, r.Err);
        var pngs = Directory.GetFiles(dir["cap"], "frame-*.png");
        Assert.Equal(4, pngs.Length); // at 0, 1 and 2 s, and at quit
        foreach (var png in pngs) Assert.Equal((640, 360), PngInfo.Size(png));
    }

    /// <summary>
    /// A plain Fact without a skip: the child is started without a display, so the test runs on
    /// machines with or without one.
    /// </summary>
    [Fact]
    public void WindowModeWithoutADisplayExitsWithThree()
    {
        using var dir = new TempDir();

        var r = DesktopProcess.Run(new[] { "--quit-after", "1", "--data-dir", dir["data"] }, withoutDisplay: true);

        Assert.Equal(3, r.ExitCode);
        Assert.Contains("No display", r.Err);
    }
}
