namespace Cometkin.Engine;

/// <summary>A state of an animator controller: a clip played at a speed (optionally × a float parameter) and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        this.controller = controller;
        this.name = name;
        this.clip = clip;
        this.index = index;
        nameHash = Animator.StringToHash(name);
    }

    internal AnimatorController controller { get; }
    internal int index { get; }

    public string name { get; }
    public int nameHash { get; }
    public AnimationClip? clip { get; set; }
    public float speed { get; set; } = 1f;

    /// <summary>Name of a float parameter multiplying <see cref="speed"/>; null for none.</summary>
    public string? speedParameter { get; set; }

    internal int speedParameterIndex = -1;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination) { controller = controller };
        _transitions.Add(t);
        controller.Touch();
        return t;
    }

    /// <summary>Seconds of one pass (a state without clip counts 1 second).</summary>
    internal float Length => clip != null && clip.length > 0f ? clip.length : 1f;

    internal bool Loops => clip?.isLooping ?? false;

    public override string ToString() => name;
}
