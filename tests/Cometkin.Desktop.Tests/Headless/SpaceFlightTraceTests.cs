using System.Text.Json;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Headless;

/// <summary>
/// The play scene "Space" flown headless from the committed replay a window test also plays (a tap on the front view
/// sets off, then the finger is held up and to the right for 3 s at a time, lifted for half a second, and held
/// again). Replays step fixed frames, so the trace is the one the window run writes.
/// </summary>
public class SpaceFlightTraceTests
{
    // Where the replay holds the finger, from the window's centre, in engine axes (y up).
    const double FingerDx = 1100 - 640, FingerDy = 360 - 250;

    static List<JsonElement> Fly(double seconds)
    {
        using var dir = new TempDir();
        var trace = dir["trace.jsonl"];
        var r = DesktopProcess.Run(
        [
            "--headless", "--scene", "Space", "--world", "01", "--seed", "7", "--size", "1280x720",
            "--replay", Replays.Committed("space-steer-up-right.jsonl"), "--trace", trace,
            "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir["data"],
        ]);
        Assert.True(r.ExitCode == 0, r.Out + r.Err);
        return TraceFile.Read(trace);
    }

    static double T(JsonElement e) => e.GetProperty("t").GetDouble();

    [Fact]
    public void Steering_toward_friends_greets_five_different_ones_and_the_fever_starts_and_ends()
    {
        var trace = Fly(60);
        var greetings = trace.Of("greeting");
        var starts = trace.Of("fever_start");
        var ends = trace.Of("fever_end");
        var friends = greetings.ConvertAll(g => g.GetProperty("friend").GetString());
        Assert.True(greetings.Count >= 5, "greetings: " + string.Join(", ", friends));
        Assert.True(starts.Count == 1 && ends.Count == 1, $"fever starts {starts.Count}, ends {ends.Count}");
        double fifth = T(greetings[4]), start = T(starts[0]), end = T(ends[0]);
        Assert.True(fifth < start && start < end, $"fifth greeting {fifth}, fever {start}..{end}");
        var beforeFever = friends.Take(5).ToList();
        Assert.Equal(beforeFever.Count, beforeFever.Distinct().Count());
    }

    [Fact]
    public void Groups_appear_ahead_in_the_steering_direction()
    {
        var trace = Fly(32);
        // A group is the spawns of one frame; its anchor is the first one's position.
        var anchors = new List<(double X, double Y)>();
        int lastFrame = -1;
        foreach (var s in trace.Of("spawn"))
        {
            int frame = s.GetProperty("frame").GetInt32();
            if (frame == lastFrame) continue;
            lastFrame = frame;
            var p = s.GetProperty("position");
            anchors.Add((p[0].GetDouble(), p[1].GetDouble()));
        }
        Assert.True(anchors.Count >= 4, $"{anchors.Count} groups in 32 s");

        double len = Math.Sqrt(FingerDx * FingerDx + FingerDy * FingerDy);
        double ux = FingerDx / len, uy = FingerDy / len;
        for (int i = 1; i < anchors.Count; i++)
        {
            double dx = anchors[i].X - anchors[i - 1].X, dy = anchors[i].Y - anchors[i - 1].Y;
            double along = dx * ux + dy * uy;
            Assert.True(along > 5 && along > 0.7 * Math.Sqrt(dx * dx + dy * dy),
                $"group {i} at {anchors[i]} is not ahead of group {i - 1} at {anchors[i - 1]} toward the finger");
        }
    }
}
