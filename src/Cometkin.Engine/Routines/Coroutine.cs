namespace Cometkin.Engine;

/// <summary>
/// Handle of a started routine. Yielding it from another routine waits until it has finished. A handle kept after
/// its routine ended stays finished: stopping it does nothing, whatever runs later.
/// </summary>
public readonly struct Coroutine : IRoutineWait
{
    private readonly RoutineSlot? _slot;
    private readonly int _generation;

    internal Coroutine(RoutineSlot? slot)
    {
        _slot = slot;
        _generation = slot?.generation ?? 0;
    }

    /// <summary>The record this handle still owns, or null once its routine has ended.</summary>
    internal RoutineSlot? Slot => _slot != null && _slot.generation == _generation && _slot.running ? _slot : null;

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning => Slot != null;

    bool IRoutineWait.KeepWaiting => IsRunning;
}
