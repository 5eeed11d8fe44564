namespace Cometkin.Engine;

/// <summary>
/// Yield to wait this many seconds of game time (scaled). One instance may be yielded again and again; the time is
/// read when it is yielded, so a kept instance may be given a new time before each yield.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
