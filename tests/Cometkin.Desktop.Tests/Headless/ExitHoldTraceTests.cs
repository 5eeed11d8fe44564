using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Headless;

/// <summary>
/// The home screen's exit button from a replay, headless: two quick taps (at 2 s) leave the app running, a hold from
/// 5 s fills the ring and quits about a second after the ring is full.
/// </summary>
public class ExitHoldTraceTests
{
    const string Replay = "main-exit-tap-tap-then-hold.jsonl";

    static double T(System.Text.Json.JsonElement e) => e.GetProperty("t").GetDouble();

    [Fact]
    public void Tap_tap_keeps_the_app_and_a_two_second_hold_quits_it()
    {
        using var dir = new TempDir();
        var r = DesktopProcess.Run(new[]
        {
            "--headless", "--scene", "MainScene", "--seed", "7", "--size", "1280x720", "--lang", "en", "--quit-after", "20",
            "--replay", Replays.Committed(Replay), "--trace", dir["trace.jsonl"], "--data-dir", dir["data"],
        }, withoutDisplay: true);
        Assert.True(r.ExitCode == 0, r.Err);
        var trace = TraceFile.Read(dir["trace.jsonl"]);
        var quit = Assert.Single(trace.Of("quit"));
        Assert.InRange(T(quit), 7.0, 8.5);
        var toast = Assert.Single(trace.Of("toast"));
        Assert.InRange(T(toast), 6.9, 7.2);
    }

}
