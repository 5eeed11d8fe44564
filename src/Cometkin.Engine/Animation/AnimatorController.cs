namespace Cometkin.Engine;

/// <summary>
/// A shared animation state machine asset, built in code: parameters, states with clips, transitions from states and
/// from any state, and a default state (the first added unless set). One layer. Copies of a template share it;
/// each <see cref="Animator"/> keeps its own runtime state. Missing parameters and children are logged once per controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private int _version, _preparedVersion = -1;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;
    public AnimatorState? defaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (_parameterIndex.TryGetValue(parameterName, out int existing)) return _parameters[existing];
        var p = new AnimatorControllerParameter(parameterName, type);
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(p);
        Touch();
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        var s = new AnimatorState(this, stateName, clip, _states.Count);
        _states.Add(s);
        defaultState ??= s;
        Touch();
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination) { controller = this, canTransitionToSelf = true };
        _anyState.Add(t);
        Touch();
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].name == stateName) return _states[i];
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].nameHash == hash) return _states[i];
        return null;
    }

    /// <summary>Index of a parameter; -1 when missing.</summary>
    public int IndexOf(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    internal void Touch() => _version++;

    /// <summary>Resolves parameter names of conditions and speed multipliers (again after any change).</summary>
    internal void Prepare(LogChannel log)
    {
        if (_preparedVersion == _version) return;
        _preparedVersion = _version;
        foreach (var t in _anyState) Resolve(t, log);
        foreach (var s in _states)
        {
            s.speedParameterIndex = s.speedParameter == null ? -1 : IndexOf(s.speedParameter);
            if (s.speedParameter != null && s.speedParameterIndex < 0) LogOnce(log, "parameter", s.speedParameter);
            foreach (var t in s.transitions) Resolve(t, log);
        }
    }

    private void Resolve(AnimatorStateTransition t, LogChannel log)
    {
        foreach (var c in t.conditions)
        {
            c.parameterIndex = IndexOf(c.parameter);
            if (c.parameterIndex < 0) LogOnce(log, "parameter", c.parameter);
        }
    }

    /// <summary>Writes "Animator controller 'name' has no KIND 'what'." the first time only.</summary>
    internal void LogOnce(LogChannel log, string kind, string what)
    {
        if (!_logged.Add(kind + "\n" + what)) return;
        log.Warning($"Animator controller '{name}' has no {kind} '{what}'.");
    }

    public override string ToString() => name;
}
