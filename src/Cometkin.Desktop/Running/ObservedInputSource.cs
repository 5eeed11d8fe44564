using Cometkin.Desktop.Replay;
using Cometkin.Engine;

namespace Cometkin.Desktop.Running;

/// <summary>
/// Passes another source's input through, writing it to a recording (--record) and, while the trace is on, an
/// "input" trace event per finger phase change (began, ended, cancelled), per key edge and per move of the gamepad's left stick. Stationary and moved
/// frames are not traced.
/// </summary>
public sealed class ObservedInputSource : IInputSource
{
    static readonly Key[] keys = Enum.GetValues<Key>();
    readonly IInputSource inner;
    readonly EngineHost host;
    readonly ReplayRecorder? recorder;

    public ObservedInputSource(IInputSource inner, EngineHost host, ReplayRecorder? recorder)
    {
        this.inner = inner;
        this.host = host;
        this.recorder = recorder;
    }

    public void Poll(InputState input, float time)
    {
        inner.Poll(input, time);
        recorder?.Record(input, time, host.Device.screenHeight);
        if (!host.Trace.Enabled) return;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.phase is TouchPhase.Moved or TouchPhase.Stationary) continue;
            host.Trace.Emit(InputTraceEvents.Input, "finger", t.fingerId, "phase", PhaseNames.Of(t.phase), "position", t.position);
        }
        for (int k = 1; k < keys.Length; k++)
        {
            if (input.GetKeyUp(keys[k])) host.Trace.Emit(InputTraceEvents.Input, "key", keys[k].ToString(), "down", false);
            if (input.GetKeyDown(keys[k])) host.Trace.Emit(InputTraceEvents.Input, "key", keys[k].ToString(), "down", true);
        }
        if (input.leftStickChanged) host.Trace.Emit(InputTraceEvents.Input, "stick", "left", "value", input.leftStick);
    }
}
