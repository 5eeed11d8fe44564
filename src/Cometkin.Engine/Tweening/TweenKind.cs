namespace Cometkin.Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Float,
    Color,
    Move,
    MoveLocal,
    Scale,
    PunchLocal,
}
