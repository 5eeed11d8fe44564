namespace Cometkin.Engine;

/// <summary>
/// A call at a time of a clip: the named operation on every component of the animator's object that has it, with the
/// one argument that was given (string, float or int) or none.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; }
    public string functionName { get; }
    public string? stringParameter { get; init; }
    public float? floatParameter { get; init; }
    public int? intParameter { get; init; }

    /// <summary>The argument passed, boxed once.</summary>
    internal object? Argument => _argument ??= MakeArgument();

    private object? MakeArgument()
    {
        if (stringParameter != null) return stringParameter;
        if (floatParameter.HasValue) return floatParameter.Value;
        if (intParameter.HasValue) return intParameter.Value;
        return null;
    }

    private object? _argument;
}
