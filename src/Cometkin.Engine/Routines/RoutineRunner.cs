using System.Collections;

namespace Cometkin.Engine;

/// <summary>
/// Resumes every routine once per frame after the per-frame steps (end-of-frame waits after drawing).
/// Starting or stopping routines from inside a resume is safe: the walk never changes the list it walks.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly StepList<Coroutine> _all = new();

    public RoutineRunner(EngineHost host) => _host = host;

    public int Count => _all.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner, running = true };
        if (owner.owner == null || !owner.owner.activeInHierarchy || owner.destroyed)
        {
            _host.Log.Warning($"A routine cannot start on {owner}: its object is inactive or destroyed.");
            co.running = false;
            return co;
        }
        co.stack.Push(routine);
        _all.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.running) return;
        Finish(co);
    }

    public void StopAll(Component owner)
    {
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
    public void RunFrame() => Run(Coroutine.WaitKind.NextFrame);

    /// <summary>End-of-frame phase.</summary>
    public void RunEndOfFrame() => Run(Coroutine.WaitKind.EndOfFrame);

    /// <summary>After each physics step.</summary>
    public void RunAfterFixedStep() => Run(Coroutine.WaitKind.FixedStep);

    private void Run(Coroutine.WaitKind phase)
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
            _all.EndWalk();
        }
    }

    private bool Due(Coroutine co, Coroutine.WaitKind phase)
    {
        switch (co.wait)
        {
            case Coroutine.WaitKind.EndOfFrame: return phase == Coroutine.WaitKind.EndOfFrame;
            case Coroutine.WaitKind.FixedStep: return phase == Coroutine.WaitKind.FixedStep;
        }
        if (phase != Coroutine.WaitKind.NextFrame) return false;
        return co.wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.Seconds => _host.Time.time >= co.resumeAt,
            Coroutine.WaitKind.Realtime => _host.Time.unscaledTime >= co.resumeAt,
            Coroutine.WaitKind.Object => !WaitingOn(co),
            Coroutine.WaitKind.Task => ((Task)co.waitOn!).IsCompleted,
            _ => true,
        };
    }

    private bool WaitingOn(Coroutine co)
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

    private void Advance(Coroutine co)
    {
        while (co.running)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _host.Log.Exception(e, $"a routine on {co.owner}");
                Finish(co);
                return;
            }
            if (!co.running) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                continue; // the outer routine goes on at once
            }
            if (Interpret(co, top.Current)) return;
        }
    }

    /// <summary>Sets the wait for a yielded value; false when the routine goes on at once (a nested routine).</summary>
    private bool Interpret(Coroutine co, object? value)
    {
        co.waitOn = null;
        switch (value)
        {
            case null:
                co.wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = Coroutine.WaitKind.Seconds;
                co.resumeAt = _host.Time.time + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.wait = Coroutine.WaitKind.Realtime;
                co.resumeAt = _host.Time.unscaledTime + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.wait = Coroutine.WaitKind.FixedStep;
                return true;
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            case IRoutineWait wait:
                co.wait = Coroutine.WaitKind.Object;
                co.waitOn = wait;
                return true;
            case Task task:
                co.wait = Coroutine.WaitKind.Task;
                co.waitOn = task;
                return true;
            default:
                co.wait = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Finish(Coroutine co)
    {
        co.running = false;
        co.stack.Clear();
        co.waitOn = null;
        _all.Remove(co);
    }
}
