using System.Diagnostics;
using Cometkin.Engine;

namespace Cometkin.Bench.Window;

/// <summary>Times the drawing of each frame, so the frame's cost splits into engine update and drawing.</summary>
public sealed class TimedPresenter : IFramePresenter
{
    readonly IFramePresenter inner;

    public TimedPresenter(IFramePresenter inner) => this.inner = inner;

    /// <summary>Milliseconds the last Present took (drawing, sound mirroring, buffer swap).</summary>
    public double LastMs { get; private set; }

    public void Present(EngineHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        inner.Present(host);
        LastMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
