namespace Cometkin.Engine;

/// <summary>
/// The runner's record of one running routine. Records are reused once their routine has ended; the generation
/// tells a handle of an earlier routine from the one the record now runs.
/// </summary>
internal sealed class RoutineSlot
{
    internal RoutineStack stack;
    internal Component? owner;
    internal WaitKind wait;
    internal float resumeAt;
    internal object? waitOn;
    internal bool running;
    internal int generation;

    internal enum WaitKind { NextFrame, Seconds, Realtime, EndOfFrame, FixedStep, Object, Task }
}
