using System.Globalization;

namespace Cometkin.Engine.Raylib.Capture;

/// <summary>
/// When periodic captures are due (every <see cref="Every"/> seconds of game time, the first at time 0) and what
/// they are called: "frame-000180-t003.000.png" in <see cref="Folder"/>.
/// </summary>
public sealed class CaptureSchedule
{
    float next;

    /// <param name="folder">Full path of the folder the PNGs go into.</param>
    /// <param name="every">Seconds of game time between captures; null or 0 captures only when asked (at quit).</param>
    public CaptureSchedule(string folder, float? every)
    {
        Folder = Path.GetFullPath(folder);
        Every = every is > 0 ? every : null;
    }

    public string Folder { get; }

    public float? Every { get; }

    /// <summary>True (with the file's path) when a periodic capture is due at this time; advances the schedule.</summary>
    public bool TryTake(float time, int frame, out string path)
    {
        path = "";
        if (Every is not { } every || time + 1e-4f < next) return false;
        while (next <= time + 1e-4f) next += every;
        path = PathFor(frame, time);
        return true;
    }

    /// <summary>The path of a capture of this frame.</summary>
    public string PathFor(int frame, float time) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D6}-t{time:000.000}.png"));
}
