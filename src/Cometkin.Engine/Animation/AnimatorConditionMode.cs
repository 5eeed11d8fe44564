namespace Cometkin.Engine;

/// <summary>Tests of a transition condition: If/IfNot for bools and triggers, comparisons for floats and ints.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
