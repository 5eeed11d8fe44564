namespace Cometkin.Engine;

/// <summary>
/// A transition to <see cref="destinationState"/>, taken when all conditions hold and, with <see cref="hasExitTime"/>,
/// when the source state's normalised time reaches <see cref="exitTime"/> (in each loop for exit times below 1).
/// A transition without conditions needs an exit time. The switch itself is instant; for <see cref="duration"/>
/// seconds the animator then reports <see cref="Animator.IsInTransition"/> and takes no other transition.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds (the pose switches at once; see the type summary).</summary>
    public float duration { get; set; }

    /// <summary>For transitions from any state: whether the transition may restart the state already playing.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    internal AnimatorController? controller;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        controller?.Touch();
        return this;
    }

    /// <summary>Sets an exit time (normalised) and returns the transition.</summary>
    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }
}
