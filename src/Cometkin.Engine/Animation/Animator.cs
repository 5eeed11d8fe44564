/*
 * Advances a state machine over animation clips and writes the current clip's values to a tree of
 * objects. Step drives it: PrepareState settles the parameters and the entry state, Bind resolves
 * clip paths to targets, FireEvents runs handlers, TryTransitions may enter another state, and
 * ApplyPose writes the result. Parameters of all types live in one float array, indexed like the
 * controller's list. Event handlers may switch states in the middle of a step, which the step
 * notices through _serial. Poses are not blended: a switch shows the new state at once, and a
 * transition's duration merely counts down and holds back further transitions.
 */
namespace Cometkin.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and children, stepped by the <see cref="AnimatorSystem"/>
/// in the animation phase. Each step: the state's time advances (speed × state speed × its speed parameter), the
/// clip's events in the passed span fire (each at most once per step; a looping state fires each event once per loop),
/// then one transition may be taken (any-state transitions first, then the state's own, in order), then the pose of
/// the current state is written. Bindings to children are resolved once when the animator starts. Re-enabling the
/// animator starts over from the default state with default parameters unless <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// May be swapped during play: EnsureParameters compares it with _bound at the next use and
    /// makes the new controller start from its default state.
    /// </summary>
    public AnimatorController? controller;
    public float speed = 1f;
    public bool keepAnimatorStateOnDisable;

    /// <summary>
    /// The controller that _values was last laid out for; null forces a restart through
    /// EnsureParameters.
    /// </summary>
    private AnimatorController? _bound;
    /// <summary>
    /// One slot per controller parameter; bools and triggers are stored as 0 or 1. Integers pass
    /// through float too, so they are exact only up to 16,777,216 in magnitude.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    /// <summary>
    /// One entry per controller state, null where the state has no clip. An emptied array is the
    /// sign for Step to call Bind.
    /// </summary>
    private ClipBinding?[] _bindings = Array.Empty<ClipBinding?>();
    /// <summary>
    /// Path lookups, misses included as null: a child added later under a missed path is found only
    /// after Rebind drops this cache.
    /// </summary>
    private Dictionary<string, Transform?>? _paths;
    private AnimatorState? _state;
    /// <summary>
    /// Position in state lengths, not wrapped: 2.25 is a quarter into the third loop. A state that
    /// does not loop also runs on past 1, while ApplyPose holds its last pose.
    /// </summary>
    private double _norm;
    /// <summary>
    /// True from Enter until the next Step, so that an event exactly at the entry time still fires.
    /// </summary>
    private bool _entered;
    private float _transitionLeft;
    /// <summary>
    /// Raised by each Enter, even one into the same state, so comparing it around a handler call
    /// shows whether that handler switched states.
    /// </summary>
    private int _serial;
    /// <summary>
    /// While false, the next PrepareState enters the default state. Parameter values are kept then,
    /// so those set before the first step already count in it.
    /// </summary>
    private bool _stateReady;

    /// <summary>The controller (same as <see cref="controller"/>).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set => controller = value;
    }

    /// <summary>A stable hash of a state or parameter name (FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits, also in a build that checks arithmetic.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public int parameterCount => controller?.parameters.Count ?? 0;

    // --- parameters ---------------------------------------------------------------------------------------

    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public bool GetBool(string name) => Get(name) != 0f;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>True when the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => controller != null && controller.IndexOf(name) >= 0;

    private void Set(string name, float value)
    {
        int i = Index(name);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name)
    {
        int i = Index(name);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Index(string name)
    {
        if (controller == null) return -1;
        // Slots must exist before the caller uses the index, which also lets parameters be set
        // before the first step.
        EnsureParameters();
        int i = controller.IndexOf(name);
        if (i < 0) controller.LogOnce(Host.DevLog, "parameter", name);
        return i;
    }

    private void EnsureParameters()
    {
        var c = controller!;
        if (_bound == c && _values.Length == c.parameters.Count) return;
        if (_bound != c) { _bound = c; _stateReady = false; _bindings = Array.Empty<ClipBinding?>(); }
        var old = _values;
        _values = new float[c.parameters.Count];
        // Values carry over by index, so a parameter appended during play leaves the others alone:
        // with two old values and three parameters, only index 2 takes its default.
        for (int i = 0; i < _values.Length; i++) _values[i] = i < old.Length ? old[i] : DefaultOf(c.parameters[i]);
    }

    private static float DefaultOf(AnimatorControllerParameter p) => p.type switch
    {
        AnimatorControllerParameterType.Float => p.defaultFloat,
        AnimatorControllerParameterType.Int => p.defaultInt,
        _ => p.defaultBool ? 1f : 0f,
    };

    // --- state --------------------------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        // There is a single layer, so the index has no effect here or in the other methods that
        // take one.
        _ = layerIndex;
        PrepareState();
        var s = _state;
        if (s == null) return default;
        return new AnimatorStateInfo(s.name, s.nameHash, (float)_norm, s.Length, s.speed, s.Loops);
    }

    public bool IsInTransition(int layerIndex = 0)
    {
        _ = layerIndex;
        return _transitionLeft > 0f;
    }

    /// <summary>
    /// Switches to a state at once. With the default normalised time a state already playing goes on; otherwise it
    /// starts at <paramref name="normalizedTime"/>. A missing state is logged once per controller.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        if (controller == null) return;
        // Must come before the switch; otherwise the next step would still enter the default state
        // and override this one.
        PrepareState();
        var s = controller.FindState(stateName);
        if (s == null) { controller.LogOnce(Host.DevLog, "state", stateName); return; }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == _state) return;
            normalizedTime = 0f;
        }
        Enter(s, normalizedTime, 0f);
    }

    /// <summary>Switches to a state and reports a transition for <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        // The explicit time 0 restarts the state even when it is already playing, unlike the
        // default of Play.
        Play(stateName, -1, 0f);
        // Play has just zeroed the countdown. The name check keeps a missing state from starting
        // one for the state that stayed current.
        if (_state != null && _state.name == stateName) _transitionLeft = MathF.Max(0f, seconds);
    }

    /// <summary>Drops the bindings and the state; the animator starts over at its next step.</summary>
    public void Rebind()
    {
        _bindings = Array.Empty<ClipBinding?>();
        _paths = null;
        _stateReady = false;
        _bound = null;
        // Emptied because EnsureParameters would otherwise carry the old values over by index
        // instead of taking defaults.
        _values = Array.Empty<float>();
    }

    private void PrepareState()
    {
        if (controller == null) return;
        EnsureParameters();
        if (_stateReady) return;
        _stateReady = true;
        controller.Prepare(Host.DevLog);
        _state = null;
        if (controller.defaultState != null) Enter(controller.defaultState, 0f, 0f);
    }

    private void Enter(AnimatorState s, float normalizedTime, float transition)
    {
        _state = s;
        _norm = normalizedTime;
        _entered = true;
        _transitionLeft = transition;
        _serial++;
    }

    // --- stepping ----------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (controller == null) return;
        PrepareState();
        var s = _state;
        if (s == null) return;
        // Also catches states added to the controller after the last binding, since the counts
        // then differ.
        if (_bindings.Length != controller.states.Count) Bind();
        int serial = _serial;
        float len = s.Length;
        // Without a speed parameter the factor is 1. A parameter value of 0 freezes the state, and
        // a negative product plays it backwards.
        float sp = speed * s.speed * (s.speedParameterIndex >= 0 ? _values[s.speedParameterIndex] : 1f);
        double prev = _norm;
        double now = prev + dt * sp / len;
        // Backward play stops at the start instead of wrapping into an earlier loop.
        if (now < 0) now = 0;
        _norm = now;
        bool inclusive = _entered;
        _entered = false;
        // Backward or frozen time fires nothing, except on the first step after entry, which must
        // offer the events at its starting point.
        if (now > prev || inclusive) FireEvents(s, prev, now, inclusive);
        // A handler switched states, so prev and now belong to the old state and must not be
        // tested against transitions. The new state's pose is written now; its time starts moving
        // in the next step.
        if (serial != _serial || IsDestroyed) { ApplyPose(); return; }
        // No transition is tried while the countdown runs, nor in the step that ends it: 0.25 s at
        // steps of 0.1 s takes three steps, and the fourth tries again.
        if (_transitionLeft > 0f) _transitionLeft = MathF.Max(0f, _transitionLeft - dt);
        else TryTransitions(s, prev, now);
        ApplyPose();
    }

    private void TryTransitions(AnimatorState s, double prev, double now)
    {
        var any = controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, an any-state transition whose conditions stay true would restart
            // its own destination at each try.
            if (t.destinationState == s && !t.canTransitionToSelf) continue;
            if (Holds(t, s, prev, now)) { Take(t); return; }
        }
        var own = s.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], s, prev, now)) { Take(own[i]); return; }
        }
    }

    private bool Holds(AnimatorStateTransition t, AnimatorState s, double prev, double now)
    {
        var conds = t.conditions;
        // With neither conditions nor an exit time it would hold at once in every step, so it
        // counts as never met.
        if (conds.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime)
        {
            double e = t.exitTime;
            // In a loop, an exit time below 1 is met once per pass, only in the step that crosses
            // it. With 0.75, going from 1.7 to 1.8 lifts the floor from 0 to 1; going on to 1.9
            // does not. Otherwise it stays met once reached, so the conditions may come true
            // later. The 1e-9 absorbs rounding.
            bool reached = s.Loops && e < 1.0
                ? Math.Floor(now - e + 1e-9) > Math.Floor(prev - e + 1e-9)
                : now + 1e-9 >= e;
            if (!reached) return false;
        }
        for (int i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            // A condition without a valid parameter slot blocks the whole transition.
            if (c.parameterIndex < 0 || c.parameterIndex >= _values.Length) return false;
            float v = _values[c.parameterIndex];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        var conds = t.conditions;
        var ps = controller!.parameters;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = conds[i].parameterIndex;
            // Triggers are used up only by a transition that is taken, so one set early waits for
            // its transition. Bools and numbers keep their values.
            if (p >= 0 && ps[p].type == AnimatorControllerParameterType.Trigger) _values[p] = 0f;
        }
        // The destination begins at 0 and its pose is written in this same step; its events at
        // time 0 fire in the next one.
        Enter(t.destinationState, 0f, t.duration);
    }

    private void FireEvents(AnimatorState s, double prev, double now, bool inclusive)
    {
        var clip = s.clip;
        if (clip == null || clip.events.Count == 0 || clip.length <= 0f) return;
        var binding = _bindings[s.index];
        var events = clip.events;
        double len = clip.length;
        int serial = _serial;
        for (int i = 0; i < events.Count; i++)
        {
            double ne = events[i].time / len;
            bool fire;
            if (clip.isLooping)
            {
                // k is the first loop in which the event lies after prev, or at prev on the entry
                // step. For an event at 0.25 and a step from 0.9 to 1.3, k is 1 and 1.25 is within
                // reach, so it fires. Only this k is tested, hence one call even if a step spans
                // several loops.
                double k = inclusive ? Math.Ceiling(prev - ne - 1e-9) : Math.Floor(prev - ne + 1e-9) + 1;
                // On entry at 0, an event at the clip's end gives -1, which would fire it at time
                // 0; loop 0 puts it at 1.
                if (k < 0) k = 0;
                fire = k + ne <= now + 1e-9;
            }
            else fire = (inclusive ? ne + 1e-9 >= prev : ne > prev + 1e-9) && ne <= now + 1e-9;
            if (!fire) continue;
            Dispatch(events[i], binding, i);
            // The remaining events belong to a state that is no longer current.
            if (serial != _serial || IsDestroyed) return;
        }
    }

    private void Dispatch(AnimationEvent e, ClipBinding? binding, int index)
    {
        var comps = sceneObject.components;
        bool found = false;
        for (int i = 0; i < comps.Count; i++)
        {
            // The call comes before the flag, so a receiver does not keep later components from
            // being called.
            if (MessageDispatch.Invoke(comps[i], e.functionName, e.Argument, null)) found = true;
        }
        // Missing receivers are reported once per event and binding, not in each loop.
        if (found || binding == null || binding.eventReported[index]) return;
        binding.eventReported[index] = true;
        Host.DevLog.Info($"Animation event '{e.functionName}' at {e.time}s has no receiver on '{name}'.");
    }

    private void ApplyPose()
    {
        var s = _state;
        if (s?.clip == null) return;
        var b = _bindings[s.index];
        if (b == null) return;
        var clip = s.clip;
        float len = clip.length;
        // A looping clip of 2 s at 2.25 samples 0.5 s, and at exactly 1.0 it is back at 0. Other
        // clips stay at their end.
        float t = clip.isLooping ? (float)((_norm - Math.Floor(_norm)) * len) : (float)(Math.Min(_norm, 1.0) * len);
        var curves = b.curves;
        for (int i = 0; i < curves.Length; i++) ApplyCurve(ref curves[i], t);
        var sprites = b.sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            var keys = sprites[i].keys;
            if (keys.Length == 0) continue;
            // Finds the last key at or before t, relying on the clip's sorted keys: with keys at
            // 0, 0.5 and 1, t = 0.7 gives index 1. Before the first key, the first one already
            // applies.
            int k = 0;
            while (k + 1 < keys.Length && keys[k + 1].time <= t) k++;
            var target = sprites[i].target;
            if (!ReferenceEquals(target.sprite, keys[k].sprite)) target.sprite = keys[k].sprite;
        }
        var actives = b.actives;
        for (int i = 0; i < actives.Length; i++)
        {
            var keys = actives[i].keys;
            if (keys.Length == 0) continue;
            int k = 0;
            while (k + 1 < keys.Length && keys[k + 1].time <= t) k++;
            var target = actives[i].target;
            if (target.activeSelf != keys[k].active && !target.IsDestroyed) target.SetActive(keys[k].active);
        }
    }

    private static void ApplyCurve(ref ClipBinding.Curve c, float t)
    {
        float v = c.curve.Evaluate(t);
        var tr = c.transform;
        // Each case replaces one component and writes the rest back, so curves on X and Y add up
        // and axes without a curve keep what other code set.
        switch (c.property)
        {
            case AnimatedProperty.LocalPositionX: { var p = tr!.localPosition; p.X = v; tr.localPosition = p; break; }
            case AnimatedProperty.LocalPositionY: { var p = tr!.localPosition; p.Y = v; tr.localPosition = p; break; }
            case AnimatedProperty.LocalPositionZ: { var p = tr!.localPosition; p.Z = v; tr.localPosition = p; break; }
            case AnimatedProperty.LocalEulerX: { var e = tr!.localEulerAngles; e.X = v; tr.localEulerAngles = e; break; }
            case AnimatedProperty.LocalEulerY: { var e = tr!.localEulerAngles; e.Y = v; tr.localEulerAngles = e; break; }
            case AnimatedProperty.LocalEulerZ: { var e = tr!.localEulerAngles; e.Z = v; tr.localEulerAngles = e; break; }
            case AnimatedProperty.LocalScaleX: { var s = tr!.localScale; s.X = v; tr.localScale = s; break; }
            case AnimatedProperty.LocalScaleY: { var s = tr!.localScale; s.Y = v; tr.localScale = s; break; }
            case AnimatedProperty.LocalScaleZ: { var s = tr!.localScale; s.Z = v; tr.localScale = s; break; }
            default:
                {
                    // Bind adds a colour curve only when it found a colour target, so this is not
                    // null here.
                    var target = c.color!;
                    var col = target.color;
                    if (c.property == AnimatedProperty.ColorR) col.r = v;
                    else if (c.property == AnimatedProperty.ColorG) col.g = v;
                    else if (c.property == AnimatedProperty.ColorB) col.b = v;
                    else col.a = v;
                    target.color = col;
                    break;
                }
        }
    }

    // --- binding -----------------------------------------------------------------------------------------

    private void Bind()
    {
        var c = controller!;
        var log = Host.DevLog;
        // Targets and tracks are captured here once for all states. Tracks added to a clip
        // afterwards play only after another Bind, which Rebind brings about.
        _bindings = new ClipBinding?[c.states.Count];
        var curves = new List<ClipBinding.Curve>();
        var sprites = new List<ClipBinding.SpriteBinding>();
        var actives = new List<ClipBinding.ActiveBinding>();
        for (int si = 0; si < c.states.Count; si++)
        {
            var clip = c.states[si].clip;
            if (clip == null) continue;
            curves.Clear(); sprites.Clear(); actives.Clear();
            foreach (var cb in clip.curves)
            {
                var t = Resolve(cb.path, c, log);
                if (t == null) continue;
                IAnimatableColor? color = null;
                // Relies on the enum's order: the colour channels must stay after all transform
                // properties.
                if (cb.property >= AnimatedProperty.ColorR)
                {
                    color = t.sceneObject.GetComponent<IAnimatableColor>();
                    if (color == null) { c.LogOnce(log, "colour target at", PathName(cb.path)); continue; }
                }
                curves.Add(new ClipBinding.Curve { transform = t, color = color, property = cb.property, curve = cb.curve });
            }
            foreach (var st in clip.spriteTracks)
            {
                var t = Resolve(st.path, c, log);
                if (t == null) continue;
                var target = t.sceneObject.GetComponent<ISpriteTarget>();
                if (target == null) { c.LogOnce(log, "sprite target at", PathName(st.path)); continue; }
                sprites.Add(new ClipBinding.SpriteBinding { target = target, keys = st.keys });
            }
            foreach (var at in clip.activeTracks)
            {
                var t = Resolve(at.path, c, log);
                if (t != null) actives.Add(new ClipBinding.ActiveBinding { target = t.sceneObject, keys = at.keys });
            }
            _bindings[si] = new ClipBinding
            {
                curves = curves.ToArray(),
                sprites = sprites.ToArray(),
                actives = actives.ToArray(),
                eventReported = new bool[clip.events.Count],
            };
        }
    }

    private static string PathName(string path) => path.Length == 0 ? "(self)" : path;

    private Transform? Resolve(string path, AnimatorController c, LogChannel log)
    {
        _paths ??= new Dictionary<string, Transform?>(StringComparer.Ordinal);
        if (_paths.TryGetValue(path, out var cached)) return cached;
        var t = path.Length == 0 ? transform : transform.Find(path);
        _paths[path] = t;
        if (t == null) c.LogOnce(log, "child", path);
        return t;
    }

    protected internal override void OnEnable()
    {
        // If no state was prepared yet there is nothing to reset, and values set before the first
        // enable must survive.
        if (keepAnimatorStateOnDisable || controller == null || !_stateReady) return;
        // Parameters back to their defaults (in place: pooled objects come back all the time) and the state
        // machine from its entry; the clips' bindings stay.
        var c = controller;
        _stateReady = false;
        if (_bound == c && _values.Length == c.parameters.Count)
        {
            for (int i = 0; i < _values.Length; i++) _values[i] = DefaultOf(c.parameters[i]);
            return;
        }
        _values = Array.Empty<float>();
        _bound = null;
        // With _bound null, EnsureParameters takes the controller for a new one and empties the
        // bindings, so they are held here and put back afterwards.
        var keep = _bindings;
        var paths = _paths;
        EnsureParameters();
        _bindings = keep;
        _paths = paths;
    }
}
