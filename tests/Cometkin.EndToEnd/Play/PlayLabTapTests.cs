using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>The development scene "PlayLab" in a window: a child's tap on a planet.</summary>
public class PlayLabTapTests
{
    // The candy planet of the lab (world -3.2, 4.4 under a camera of size 7) in window pixels from the top-left,
    // and the dark planet beside it, which nobody taps.
    const int PlanetX = 475, PlanetY = 134;
    const int OtherX = 774, OtherY = 139;

    [SkippableFact]
    public void A_tap_on_a_planet_touches_it_plays_its_sound_and_sprays_particles_around_it()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var run = PlayRun.Start("playlab-tap-planet.jsonl", quitAfter: 2, captureEvery: 0.25, "--scene", "PlayLab");

        var down = run.Trace.Of("touch").Find(e => e.GetProperty("operation").GetString() == "DoMouseDown");
        Assert.True(down.ValueKind != System.Text.Json.JsonValueKind.Undefined, "no DoMouseDown in the trace");
        Assert.Equal("prop_02_planet_candy(Clone)", down.GetProperty("object").GetString());
        int frame = PlayRun.Frame(down);
        var sound = run.Trace.Of("sound").Find(e => PlayRun.Frame(e) == frame || PlayRun.Frame(e) == frame + 1);
        Assert.True(sound.ValueKind != System.Text.Json.JsonValueKind.Undefined, $"no sound in frame {frame} or the next");

        double tapped = PlayRun.T(down);
        var before = CapturePixels.Read(run.CaptureBefore(tapped));
        var afterPath = run.CaptureAfter(tapped + 0.1, tapped + 0.7);
        var after = CapturePixels.Read(afterPath);
        int around = after.DifferingInRing(before, PlanetX, PlanetY, 56, 95, 60);
        int control = after.DifferingInRing(before, OtherX, OtherY, 56, 95, 60);
        Assert.True(around > 150 && around > 4 * control,
            $"few changed pixels around the tapped planet: {around} (around the untouched one: {control})");
        PlayRun.Keep(afterPath, "play-playlab.png");
    }
}
