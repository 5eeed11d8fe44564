using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>The development scene "MotionLab" in a window: a held finger flies the character and the camera widens.</summary>
public class MotionZoomTests
{
    // The side view's white hull; the backdrop's stars are smaller and far fewer such pixels.
    static bool Hull(int r, int g, int b) => r > 235 && g > 235 && b > 235;

    [SkippableFact]
    public void A_held_finger_flies_the_character_toward_it_and_the_camera_shows_it_smaller_until_release()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        // Held at the right edge from 2 s to 5 s.
        using var run = PlayRun.Start("motionlab-hold-right.jsonl", quitAfter: 7, captureEvery: 0.5, "--scene", "MotionLab", "--world", "01");

        var down = run.Trace.Of("touch").Find(e => e.GetProperty("operation").GetString() == "DoMouseDown");
        Assert.Equal("ch_tobo_unit_01_side(Clone)", down.GetProperty("object").GetString());

        var startPath = run.CaptureBefore(2.0);
        var heldPath = run.CaptureAfter(4.4, 5.0);
        var releasedPath = run.CaptureAfter(6.5);
        var start = CapturePixels.Read(startPath);
        var held = CapturePixels.Read(heldPath);
        var released = CapturePixels.Read(releasedPath);

        // The camera trails the character, so while it speeds toward the finger it sits right of where it started.
        double startX = start.MeanX(Hull), heldX = held.MeanX(Hull);
        Assert.True(heldX > startX + 100, $"the character's hull stayed near x {startX:0} (held: {heldX:0})");

        // Held, the camera is wide (size 8); released, it closes in (size 6): the hull covers (8/6)^2 more pixels.
        int heldHull = held.Count(Hull), releasedHull = released.Count(Hull);
        Assert.True(releasedHull > 1.4 * heldHull, $"hull pixels held {heldHull}, released {releasedHull}");
        PlayRun.Keep(heldPath, "play-motionlab-zoomed.png");
    }
}
