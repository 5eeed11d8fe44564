namespace Cometkin.Engine;

/// <summary>Yield to wait this many seconds of game time (scaled). One instance may be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
