namespace Cometkin.Engine.Raylib.Input;

/// <summary>One finger in one frame: id (0 mouse, 1 pinned right-click finger, 2+ real touches), phase, window pixels from the top-left.</summary>
public readonly record struct FingerSample(int FingerId, FingerPhase Phase, float X, float Y);
