/*
 * Steps IEnumerator routines by hand. Start takes a record, pushes the routine on its stack and
 * runs it at once up to its first wait; after that the three phase methods go through Run, which
 * asks Due about each record and passes the due ones to Advance. Advance moves the innermost
 * routine and lets Interpret turn the yielded value into the record's next wait. Completion, an
 * exception and a stop all end in Finish, which parks the record in _ended until RunFrame moves it
 * to _free.
 */
using System.Collections;

namespace Cometkin.Engine;

/// <summary>
/// Resumes every routine once per frame after the per-frame steps (end-of-frame waits after drawing).
/// Starting or stopping routines from inside a resume is safe: the walk never changes the list it walks. The records
/// of ended routines are reused, but only from the next frame's routine phase on, never while a resume that may
/// have ended one is still under way.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly StepList<RoutineSlot> _all = new();
    private readonly Stack<RoutineSlot> _free = new();
    private readonly List<RoutineSlot> _ended = new();

    public RoutineRunner(EngineHost host) => _host = host;

    public int Count => _all.Count;

    private RoutineSlot Take(Component owner)
    {
        var co = _free.Count > 0 ? _free.Pop() : new RoutineSlot();
        // Makes handles of the record's earlier run stale: one made at generation 1 no longer
        // matches once the record is taken again at 2. Start builds the new handle after this,
        // because the handle copies the number.
        co.generation++;
        co.owner = owner;
        co.running = true;
        co.wait = RoutineSlot.WaitKind.NextFrame;
        return co;
    }

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        if (owner.owner == null || !owner.owner.activeInHierarchy || owner.destroyed)
        {
            _host.Log.Warning($"A routine cannot start on {owner}: its object is inactive or destroyed.");
            return default;
        }
        if (routine is ReusableRoutine again && again.handle.Slot is { } earlier) Finish(earlier);
        var co = Take(owner);
        var handle = new Coroutine(co);
        // Set before Advance, so a routine that starts itself over during its first step finds
        // this run and ends it.
        if (routine is ReusableRoutine reused) reused.handle = handle;
        co.stack.Push(routine);
        _all.Add(co);
        // The first step runs inside this call, so the returned handle may already be finished.
        Advance(co);
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        var co = handle.Slot;
        if (co != null) Finish(co);
    }

    public void StopAll(Component owner)
    {
        // Finish removes records from _all while the loop indexes it, hence the walk around it.
        int n = _all.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var co = _all[i];
            if (co != null && co.owner == owner) Finish(co);
        }
        _all.EndWalk();
    }

    public void StopAllOn(SceneObject obj)
    {
        int n = _all.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var co = _all[i];
            if (co != null && co.owner?.owner == obj) Finish(co);
        }
        _all.EndWalk();
    }

    /// <summary>Routine phase: resumes routines waiting for the next frame, a time, a condition or an operation.</summary>
    public void RunFrame()
    {
        // Done before the walk, so a record that ends during it stays parked until the next call.
        for (int i = 0; i < _ended.Count; i++) _free.Push(_ended[i]);
        _ended.Clear();
        Run(RoutineSlot.WaitKind.NextFrame);
    }

    /// <summary>End-of-frame phase.</summary>
    public void RunEndOfFrame() => Run(RoutineSlot.WaitKind.EndOfFrame);

    /// <summary>After each physics step.</summary>
    public void RunAfterFixedStep() => Run(RoutineSlot.WaitKind.FixedStep);

    private void Run(RoutineSlot.WaitKind phase)
    {
        int n = _all.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var co = _all[i];
                if (co == null || !co.running) continue;
                if (!Due(co, phase)) continue;
                Advance(co);
            }
        }
        finally
        {
            // Advance catches what MoveNext throws but not what reading Current throws; the walk
            // is closed then too.
            _all.EndWalk();
        }
    }

    /// <summary>
    /// End-of-frame and fixed-step waits answer only to their own phase, the other kinds only to
    /// NextFrame. A timed wait ends on the first RunFrame at or past resumeAt: 0.5 seconds yielded
    /// at 2.0 gives 2.5, so a frame at 2.49 still waits. A failed or cancelled task counts as
    /// completed.
    /// </summary>
    private bool Due(RoutineSlot co, RoutineSlot.WaitKind phase)
    {
        switch (co.wait)
        {
            case RoutineSlot.WaitKind.EndOfFrame: return phase == RoutineSlot.WaitKind.EndOfFrame;
            case RoutineSlot.WaitKind.FixedStep: return phase == RoutineSlot.WaitKind.FixedStep;
        }
        if (phase != RoutineSlot.WaitKind.NextFrame) return false;
        return co.wait switch
        {
            RoutineSlot.WaitKind.NextFrame => true,
            RoutineSlot.WaitKind.Seconds => _host.Time.time >= co.resumeAt,
            RoutineSlot.WaitKind.Realtime => _host.Time.unscaledTime >= co.resumeAt,
            RoutineSlot.WaitKind.Object => !WaitingOn(co),
            RoutineSlot.WaitKind.Task => ((Task)co.waitOn!).IsCompleted,
            _ => true,
        };
    }

    /// <summary>
    /// A condition that throws is logged and counts as over, so the routine resumes and the other
    /// routines still get their turn.
    /// </summary>
    private bool WaitingOn(RoutineSlot co)
    {
        try
        {
            return ((IRoutineWait)co.waitOn!).KeepWaiting;
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"a wait of a routine on {co.owner}");
            return false;
        }
    }

    private void Advance(RoutineSlot co)
    {
        int generation = co.generation;
        while (co.running && co.generation == generation)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested routine ends the outer ones too. The owner is logged
                // first because Finish clears it.
                _host.Log.Exception(e, $"a routine on {co.owner}");
                Finish(co);
                return;
            }
            if (!co.running || co.generation != generation) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                continue; // the outer routine goes on at once
            }
            // False means a nested routine was pushed; the loop runs its first step now, not a
            // frame later.
            if (Interpret(co, top.Current)) return;
        }
    }

    /// <summary>Sets the wait for a yielded value; false when the routine goes on at once (a nested routine).</summary>
    private bool Interpret(RoutineSlot co, object? value)
    {
        co.waitOn = null;
        switch (value)
        {
            case null:
                co.wait = RoutineSlot.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = RoutineSlot.WaitKind.Seconds;
                co.resumeAt = _host.Time.time + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.wait = RoutineSlot.WaitKind.Realtime;
                co.resumeAt = _host.Time.unscaledTime + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = RoutineSlot.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.wait = RoutineSlot.WaitKind.FixedStep;
                return true;
            // Tested before IRoutineWait, so an object that is both runs nested on this stack. A
            // Coroutine is only a wait: its routine keeps its own record.
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            case IRoutineWait wait:
                co.wait = RoutineSlot.WaitKind.Object;
                co.waitOn = wait;
                return true;
            case Task task:
                co.wait = RoutineSlot.WaitKind.Task;
                co.waitOn = task;
                return true;
            default:
                // An unrecognised value, such as a number, waits one frame like null.
                co.wait = RoutineSlot.WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Clearing running makes the handles report finished at once. The references are dropped so
    /// that a parked record does not keep the routine, its owner or its wait object alive.
    /// </summary>
    private void Finish(RoutineSlot co)
    {
        co.running = false;
        co.stack.Clear();
        co.waitOn = null;
        co.owner = null;
        _all.Remove(co);
        _ended.Add(co);
    }
}
