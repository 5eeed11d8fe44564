/*
 * Drives components through their lifecycle using flags kept on each one: awoken, enabledCalled,
 * startQueued, started and destroyed. Activation wakes and enables a component and queues it for
 * RunStarts, which puts it in the step lists that the Run methods walk. Disabling takes it out of
 * those lists again. Destruction requests are only queued, and RunDestruction carries them out.
 * Flags change before the matching user step runs, because that step may call back into this
 * class.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cometkin.Engine;

/// <summary>
/// Runs the component lifecycle: wakes and enables components as objects become active, keeps the per-frame
/// step lists, runs first-frame steps, and carries out destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, StepKinds> KindsByType = new();

    private readonly EngineHost _host;
    private readonly StepList<Component> _update = new();
    private readonly StepList<Component> _fixed = new();
    private readonly StepList<Component> _late = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startWalk = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(SceneObject obj, float at)> _delayed = new();
    private readonly List<SceneObject> _destroyWalk = new();

    public Lifecycle(EngineHost host) => _host = host;

    public int UpdateCount => _update.Count;

    /// <summary>
    /// Worked out once per type, so a component takes a place only in the lists of steps it really
    /// overrides.
    /// </summary>
    private static StepKinds KindsOf(Type type) => KindsByType.GetOrAdd(type, static t =>
    {
        var k = StepKinds.None;
        if (Overrides(t, nameof(Component.Update))) k |= StepKinds.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) k |= StepKinds.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) k |= StepKinds.LateUpdate;
        if (Overrides(t, nameof(Component.Start))) k |= StepKinds.Start;
        return k;
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override anywhere between Component and the type counts. A method that merely hides
        // the step with new has a different base definition and does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    // --- activation --------------------------------------------------------------------------------------

    public void Activate(SceneObject obj)
    {
        var list = obj.components;
        // Count and the active state are read again on each turn: Awake or OnEnable may add
        // components, which are then handled too, or deactivate the object, which ends the loop.
        for (int i = 0; i < list.Count && obj.activeInHierarchy; i++) ActivateComponent(list[i]);
    }

    public void ActivateComponent(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        if (!c.awoken)
        {
            // Set before the call, so a nested activation from inside Awake cannot wake it twice.
            c.awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            // Awake may have deactivated the object or detached the component; OnEnable must not
            // follow then.
            if (c.owner == null || !c.owner.activeInHierarchy) return;
        }
        // If Awake switched enabled off and on, the setter has already run Enable, and
        // enabledCalled prevents a second OnEnable.
        if (c.enabled && !c.enabledCalled) Enable(c);
    }

    public void Deactivate(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledCalled) Disable(c);
        }
        // Routines end with the object's activity; Disable makes no call to stop them when a
        // single component is switched off.
        _host.Routines.StopAllOn(obj);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        var obj = c.owner;
        // On an inactive object only the flag changes; Activate reads it later.
        if (obj == null || !obj.activeInHierarchy || c.destroyed) return;
        if (c.enabled)
        {
            if (!c.awoken) ActivateComponent(c);
            else if (!c.enabledCalled) Enable(c);
        }
        else if (c.enabledCalled) Disable(c);
    }

    private void Enable(Component c)
    {
        c.enabledCalled = true;
        var kinds = KindsOf(c.GetType());
        // A component that has not started stays out of the step lists until RunStarts, so no
        // Update precedes Start. startQueued keeps a disable and re-enable before then from
        // queueing it twice.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            _startQueue.Add(c);
        }
        if (c.started) Register(c, kinds);
        // The host is told before OnEnable and, in Disable, after OnDisable, so both steps run
        // between the two notices.
        _host.OnComponentEnabled(c);
        Call(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        // Cleared first, so a walk in progress skips the component and a nested call cannot run
        // OnDisable again.
        c.enabledCalled = false;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
        _host.OnComponentDisabled(c);
    }

    private void Register(Component c, StepKinds kinds)
    {
        if ((kinds & StepKinds.Update) != 0) _update.Add(c);
        if ((kinds & StepKinds.FixedUpdate) != 0) _fixed.Add(c);
        if ((kinds & StepKinds.LateUpdate) != 0) _late.Add(c);
    }

    // --- frame phases ------------------------------------------------------------------------------------

    /// <summary>First-frame steps of every component enabled since the last time, in the order they were enabled.</summary>
    public void RunStarts()
    {
        // Repeats until the queue is empty, since a Start may enable more components. If A's Start
        // enables B, the first pass runs A and the second runs B, within the same call.
        while (_startQueue.Count > 0)
        {
            _startWalk.Clear();
            _startWalk.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startWalk.Count; i++)
            {
                var c = _startWalk[i];
                c.startQueued = false;
                // A component disabled while waiting is dropped here; enabling it later queues it
                // again.
                if (c.started || c.destroyed || !c.enabledCalled) continue;
                c.started = true;
                // Registered before Start, so that if Start disables the component, Disable can
                // take it out of the lists again.
                Register(c, KindsOf(c.GetType()));
                Call(c, static x => x.Start(), "Start");
            }
        }
    }

    public void RunFixedUpdate() => Walk(_fixed, StepKinds.FixedUpdate);
    public void RunUpdate() => Walk(_update, StepKinds.Update);
    public void RunLateUpdate() => Walk(_late, StepKinds.LateUpdate);

    private void Walk(StepList<Component> list, StepKinds kind)
    {
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                // Covers empty slots and components disabled by an earlier step of this walk.
                if (c == null || !c.enabledCalled) continue;
                try
                {
                    switch (kind)
                    {
                        case StepKinds.Update: c.Update(); break;
                        case StepKinds.FixedUpdate: c.FixedUpdate(); break;
                        default: c.LateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    _host.Log.Exception(e, $"{kind} of {c}");
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    // --- destruction -------------------------------------------------------------------------------------

    public void QueueDestroy(SceneObject obj, float delay)
    {
        // With game time 10 and delay 2 the entry comes due at 12. destroyQueued stays unset
        // meanwhile, so an undelayed request can still destroy the object sooner.
        if (delay > 0f)
        {
            _delayed.Add((obj, _host.Time.time + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.destroyed || _destroyComponents.Contains(c)) return;
        _destroyComponents.Add(c);
    }

    /// <summary>End of frame: destroys what was queued this frame and what has come due.</summary>
    public void RunDestruction()
    {
        // Backwards, because RemoveAt shifts only entries already visited.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].at <= _host.Time.time)
            {
                var o = _delayed[i].obj;
                _delayed.RemoveAt(i);
                QueueDestroy(o, 0f);
            }
        }
        // Takes the last one queued first, and includes components queued by an OnDisable or
        // OnDestroy run here.
        while (_destroyComponents.Count > 0)
        {
            var c = _destroyComponents[^1];
            _destroyComponents.RemoveAt(_destroyComponents.Count - 1);
            DestroyComponentNow(c);
        }
        while (_destroyObjects.Count > 0)
        {
            _destroyWalk.Clear();
            // Walks a copy, since OnDestroy may queue further objects; the outer loop takes those
            // in its next pass.
            _destroyWalk.AddRange(_destroyObjects);
            _destroyObjects.Clear();
            foreach (var o in _destroyWalk) DestroyImmediate(o);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        // A component can be queued again during its own OnDisable; the second entry ends here.
        if (c.destroyed || c.owner == null) return;
        if (c.enabledCalled) Disable(c);
        _host.Routines.StopAll(c);
        c.destroyed = true;
        if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        // Removed only after OnDestroy, which can therefore still reach its object.
        c.owner.RemoveComponent(c);
        _host.OnComponentDestroyed(c);
    }

    /// <summary>Destroys an object and its tree now: disabled first, then destroyed, then detached.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.destroyed) return;
        var parent = obj.transform.parent;
        obj.SetActive(false);
        DestroyTree(obj);
        // Only the top of the tree is unlinked; destroyed descendants stay linked to one another.
        if (parent != null) parent.children.Remove(obj.transform);
        else _host.Scenes.DetachRoot(obj);
        obj.transform.SetParentRaw(null);
    }

    private void DestroyTree(SceneObject obj)
    {
        var kids = obj.transform.children;
        // Children go first: for A with child B, OnDestroy runs on B's components before A's.
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i].sceneObject);
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledCalled) Disable(c);
        }
        _host.Routines.StopAllOn(obj);
        // A separate loop, so all the object's components are disabled before the first OnDestroy.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
            _host.OnComponentDestroyed(c);
        }
        obj.MarkDestroyed();
    }

    /// <summary>
    /// A throwing step is logged and not retried, as its flag is already set: after a failed Awake
    /// the component counts as woken and OnEnable can still follow.
    /// </summary>
    private void Call(Component c, Action<Component> step, string what)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"{what} of {c}");
        }
    }
}
