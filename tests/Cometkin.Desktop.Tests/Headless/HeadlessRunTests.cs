/*
 * Launches the program without a display and checks what a headless run promises: exact frame
 * timing, device facts taken from the flags, and input that survives being recorded and replayed.
 * Each test has its own temporary folder, requires exit code 0, and then reads the trace or
 * standard error.
 */
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Headless;

/// <summary>The program with --headless: no window, no sound, fixed 1/60 s frames.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void RunsTenSecondsOfGameTimeInFixedFrames()
    {
        using var dir = new TempDir();
        var replay = Replays.Write(dir, "click.jsonl", Replays.CentreClick);

        var r = DesktopProcess.Run(new[]
        {
            "--headless", "--quit-after", "10", "--replay", replay, "--trace", dir["trace.jsonl"],
            "--capture", dir["cap"], "--data-dir", dir["data"],
        }, withoutDisplay: true);

        Assert.True(r.ExitCode == 0, r.Err);
        var trace = TraceFile.Read(dir["trace.jsonl"]);
        Assert.Equal("IntroScene", trace.Of("scene_loaded")[0].GetProperty("scene").GetString());
        Assert.Equal(new[] { "began", "ended" }, trace.PhasesOf(0));
        var quit = Assert.Single(trace.Of("quit"));
        // Ten seconds at 60 frames a second is frame 600; a run timed by the real clock would not
        // land on it reliably.
        Assert.Equal(600, quit.GetProperty("frame").GetInt32());
        Assert.Equal(10.0, quit.GetProperty("t").GetDouble(), 3);
        // Passes when the capture folder is missing or empty; the warning on standard error shows
        // that the flag was noticed rather than ignored.
        Assert.False(Directory.Exists(dir["cap"]) && Directory.GetFiles(dir["cap"]).Length > 0);
        Assert.Contains("--capture saves no pictures", r.Err);
    }

    [Fact]
    public void DeviceFactsComeFromTheFlags()
    {
        using var dir = new TempDir();

        var r = DesktopProcess.Run(new[]
        {
            "--headless", "--quit-after", "0.1", "--size", "800x480", "--lang", "ko", "--country", "kr", "--seed", "42",
            "--data-dir", dir["data"],
        }, withoutDisplay: true);

        Assert.True(r.ExitCode == 0, r.Err);
        // The country is given as "kr" and reported as "KR", so this also covers the change to
        // upper case.
        Assert.Contains("Device: 800x480, language Korean, country KR, seed 42.", r.Err);
    }

    /// <summary>
    /// The first launch plays a handwritten script and records it; the second plays that recording.
    /// Comparing the raw text of the input entries covers times and coordinates as well as the
    /// kinds of event.
    /// </summary>
    [Fact]
    public void ARecordingReplaysAsTheSameInput()
    {
        using var dir = new TempDir();
        var replay = Replays.Write(dir, "drag.jsonl",
            "{\"t\": 0.2, \"finger\": 0, \"phase\": \"began\", \"x\": 100, \"y\": 100}\n" +
            "{\"t\": 0.3, \"finger\": 0, \"phase\": \"moved\", \"x\": 150, \"y\": 120}\n" +
            "{\"t\": 0.4, \"finger\": 1, \"phase\": \"began\", \"x\": 500, \"y\": 300}\n" +
            "{\"t\": 0.5, \"finger\": 0, \"phase\": \"ended\"}\n" +
            "{\"t\": 0.6, \"key\": \"Escape\", \"down\": true}\n" +
            "{\"t\": 0.65, \"stick\": \"left\", \"x\": 0.5, \"y\": -0.5}\n" +
            "{\"t\": 0.7, \"key\": \"Escape\", \"down\": false}\n" +
            "{\"t\": 0.8, \"finger\": 1, \"phase\": \"cancelled\"}\n");

        var first = DesktopProcess.Run(new[]
        {
            "--headless", "--quit-after", "1", "--replay", replay, "--record", dir["rec.jsonl"], "--trace", dir["a.jsonl"],
            "--data-dir", dir["data"],
        }, withoutDisplay: true);
        // Has to follow the first launch, whose recording is its replay.
        var second = DesktopProcess.Run(new[]
        {
            "--headless", "--quit-after", "1", "--replay", dir["rec.jsonl"], "--trace", dir["b.jsonl"], "--data-dir", dir["data"],
        }, withoutDisplay: true);

        Assert.True(first.ExitCode == 0, first.Err);
        Assert.True(second.ExitCode == 0, second.Err);
        var a = TraceFile.Read(dir["a.jsonl"]).Of("input").ConvertAll(l => l.GetRawText());
        var b = TraceFile.Read(dir["b.jsonl"]).Of("input").ConvertAll(l => l.GetRawText());
        // A fixed count keeps two empty lists from passing as equal.
        Assert.Equal(7, a.Count);
        Assert.Contains(a, l => l.Contains("\"stick\":\"left\""));
        Assert.Equal(a, b);
        // A cancelled touch must not come back as an ordinary "ended"; since both lists are equal,
        // this holds for the replayed recording too.
        Assert.Contains("\"phase\":\"cancelled\"", a[^1]);
    }
}
