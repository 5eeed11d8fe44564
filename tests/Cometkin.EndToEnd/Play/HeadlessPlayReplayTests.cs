/*
 * Plays recorded input through the program without a display and checks the outcome in the trace
 * alone, with no pictures. Run builds the command line, waits for the process to end and returns
 * the trace entries, which each test then filters by kind.
 */
using System.Globalization;
using Cometkin.EndToEnd.Support;

namespace Cometkin.EndToEnd.Play;

/// <summary>Committed play replays run by the program headless (seed 7, world 01), read back from the trace.</summary>
public class HeadlessPlayReplayTests
{
    /// <summary>
    /// The trace is read before the temporary folder is disposed on return, so callers work on the
    /// entries and not on the file. The seconds are formatted culture-free: 66.5 must not turn into
    /// "66,5" on the command line.
    /// </summary>
    static List<System.Text.Json.JsonElement> Run(string replay, double seconds, params string[] more)
    {
        using var dir = new TempDir();
        var args = new List<string>
        {
            "--headless", "--scene", "Space", "--world", "01", "--seed", "7", "--size", "1280x720",
            "--quit-after", seconds.ToString(CultureInfo.InvariantCulture), "--replay", PlayRun.ReplayPath(replay),
            "--trace", dir["trace.jsonl"], "--data-dir", dir["data"],
        };
        args.AddRange(more);
        var r = DesktopProcess.Run(args, withoutDisplay: true, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Err);
        return TraceFile.Read(dir["trace.jsonl"]);
    }

    [Fact]
    public void One_continuous_hold_of_a_minute_greets_five_and_starts_the_fever()
    {
        var trace = Run("space-hold-one-minute.jsonl", 66);
        var greetings = trace.Of("greeting");
        Assert.True(greetings.Count >= 5, "greetings: " + string.Join(", ", greetings.ConvertAll(g => g.GetProperty("friend").GetString())));
        var fever = Assert.Single(trace.Of("fever_start"));
        // Index 4 is the fifth greeting, which the count check above guarantees to exist; the
        // fever may start only after it.
        Assert.True(PlayRun.T(greetings[4]) < PlayRun.T(fever));
        // One press and one release of the finger in the whole minute.
        Assert.Equal(new[] { "began", "ended", "began", "ended" }, trace.PhasesOf(0));
    }

    [Theory]
    [InlineData("space-keys-only.jsonl", "key")]
    [InlineData("space-gamepad-only.jsonl", "stick")]
    public void Keys_alone_or_the_gamepad_alone_reach_a_greeting(string replay, string kind)
    {
        var trace = Run(replay, 41);
        Assert.NotEmpty(trace.Of("greeting"));
        var input = trace.Of("input");
        // No input entry may carry a finger and at least one must carry the named kind, so the
        // greeting was reached without touch.
        Assert.DoesNotContain(input, e => e.TryGetProperty("finger", out _));
        Assert.Contains(input, e => e.TryGetProperty(kind, out _));
    }
}
