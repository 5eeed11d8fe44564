namespace Cometkin.Engine.Raylib.Input;

/// <summary>Phase of a finger in one frame.</summary>
public enum FingerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
