using System.Collections;

namespace Cometkin.Engine;

/// <summary>
/// Handle of a running routine. Yielding it from another routine waits until it has finished.
/// </summary>
public sealed class Coroutine : IRoutineWait
{
    internal RoutineStack stack;
    internal Component? owner;
    internal WaitKind wait;
    internal float resumeAt;
    internal object? waitOn;
    internal bool running;

    internal enum WaitKind { NextFrame, Seconds, Realtime, EndOfFrame, FixedStep, Object, Task }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning => running;

    bool IRoutineWait.KeepWaiting => running;
}
