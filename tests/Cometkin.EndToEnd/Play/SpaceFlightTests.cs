using System.Text.Json;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>
/// The play scene "Space" in a window, flown as a child does: a tap on the front view sets off, then the finger is
/// held up and to the right for 3 s at a time, lifted for half a second, and held again (a greeting lets go of the
/// finger, so a held finger alone would stop steering after the first friend).
/// </summary>
public class SpaceFlightTests
{
    const string Replay = "space-steer-up-right.jsonl";

    // Where the replay holds the finger, from the window's centre, in engine axes (y up).
    const double FingerDx = 1100 - 640, FingerDy = 360 - 250;

    static readonly string[] SpaceWorld01 = { "--scene", "Space", "--world", "01" };

    [SkippableFact]
    public void Steering_toward_friends_greets_five_and_the_fever_starts_and_ends()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        // The flight's timing follows the frame rate a little, so the run may go on to 60 s; it ends a second after the fever does.
        using var run = PlayRun.Start(Replay, quitAfter: 60, captureEvery: 0.5, t => t.Of("fever_end").Count > 0, SpaceWorld01);

        var greetings = run.Trace.Of("greeting");
        var starts = run.Trace.Of("fever_start");
        var ends = run.Trace.Of("fever_end");
        Assert.True(greetings.Count >= 5, "greetings: " + string.Join(", ", greetings.ConvertAll(g => g.GetProperty("friend").GetString())));
        Assert.True(starts.Count == 1 && ends.Count == 1, $"fever starts {starts.Count}, ends {ends.Count}");
        double fifth = PlayRun.T(greetings[4]), start = PlayRun.T(starts[0]), end = PlayRun.T(ends[0]);
        Assert.True(fifth < start && start < end, $"fifth greeting {fifth}, fever {start}..{end}");
        // Each greeting is a different friend.
        var friends = greetings.ConvertAll(g => g.GetProperty("friend").GetString());
        Assert.Equal(friends.Count, friends.Distinct().Count());

        // The star bar (top left) fills one yellow star per greeting; at the fever it gives way to the "FEVER!" banner.
        var greetingPath = run.CaptureAfter(PlayRun.T(greetings[1]) + 1.0);
        var feverPath = run.CaptureAfter(start + 1.5, end);
        PlayRun.Keep(greetingPath, "play-greeting.png");
        PlayRun.Keep(feverPath, "play-fever.png");
        var first = CapturePixels.Read(run.CaptureBefore(PlayRun.T(greetings[0])));
        var beforeFever = CapturePixels.Read(run.CaptureBefore(start));
        var fever = CapturePixels.Read(feverPath);
        int litFirst = YellowInStarBar(first), litBefore = YellowInStarBar(beforeFever);
        Assert.True(litBefore > 4000 && litFirst < litBefore / 4, $"yellow star-bar pixels at the start {litFirst}, before the fever {litBefore}");
        int bannerBefore = PinkInBanner(beforeFever), bannerFever = PinkInBanner(fever);
        Assert.True(bannerFever > 20000 && bannerBefore < bannerFever / 10, $"pink banner pixels before the fever {bannerBefore}, during it {bannerFever}");
    }

    [SkippableFact]
    public void Groups_appear_ahead_in_the_steering_direction()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var run = PlayRun.Start(Replay, quitAfter: 32, captureEvery: 1, SpaceWorld01);

        // A group is the spawns of one frame; its anchor is the first one's position.
        var anchors = new List<(double X, double Y)>();
        int lastFrame = -1;
        foreach (var s in run.Trace.Of("spawn"))
        {
            if (PlayRun.Frame(s) == lastFrame) continue;
            lastFrame = PlayRun.Frame(s);
            var p = s.GetProperty("position");
            anchors.Add((p[0].GetDouble(), p[1].GetDouble()));
        }
        Assert.True(anchors.Count >= 4, $"{anchors.Count} groups in 32 s");

        // Each new group lies farther along the finger's direction.
        double len = Math.Sqrt(FingerDx * FingerDx + FingerDy * FingerDy);
        double ux = FingerDx / len, uy = FingerDy / len;
        for (int i = 1; i < anchors.Count; i++)
        {
            double dx = anchors[i].X - anchors[i - 1].X, dy = anchors[i].Y - anchors[i - 1].Y;
            double along = dx * ux + dy * uy;
            Assert.True(along > 5 && along > 0.7 * Math.Sqrt(dx * dx + dy * dy),
                $"group {i} at {anchors[i]} is not ahead of group {i - 1} at {anchors[i - 1]} toward the finger");
        }

        PlayRun.Keep(run.CaptureAfter(15), "play-flight.png");
    }

    static int PinkInBanner(CapturePixels p) => p.Count((r, g, b) => r > 200 && g < 150 && b > 120, 320, 120, 960, 260);

    static int YellowInStarBar(CapturePixels p) => p.Count((r, g, b) => r > 220 && g > 180 && b < 110, 30, 25, 540, 135);
}
