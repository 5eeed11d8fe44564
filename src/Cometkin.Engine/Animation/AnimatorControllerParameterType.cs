namespace Cometkin.Engine;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition using it resets when it is taken.</summary>
    Trigger,
}
