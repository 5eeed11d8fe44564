using Cometkin.Engine;

namespace Cometkin.Tests.Rigs;

/// <summary>Frames run against answers that arrive in wall time (HTTP through the real maker server).</summary>
public static class WallClockFrames
{
    /// <summary>Runs frames with short sleeps until the condition holds; false after about <paramref name="seconds"/> of wall time.</summary>
    public static bool FramesUntil(this HeadlessRunner run, Func<bool> condition, double seconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            run.Frame();
            if (condition()) return true;
            Thread.Sleep(5);
        }
        return condition();
    }
}
