namespace Cometkin.Engine;

/// <summary>One condition of a transition on a named parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }

    public AnimatorConditionMode mode { get; }
    public float threshold { get; }
    public string parameter { get; }

    /// <summary>Index of the parameter in the controller; -1 when the controller has none of that name.</summary>
    internal int parameterIndex = -1;
}
