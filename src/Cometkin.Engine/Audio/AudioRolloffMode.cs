namespace Cometkin.Engine;

/// <summary>How a positioned sound fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minDistance ÷ distance, silent beyond the maximum distance.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
