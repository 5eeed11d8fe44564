/*
 * Converts touch phases to lowercase words and back, so ReplayRecorder and ReplayFile share one
 * spelling; changing a word makes replay files that use the old one fail to parse.
 */
using Cometkin.Engine;

namespace Cometkin.Desktop.Replay;

/// <summary>The phase names of replay files and of the "input" trace event.</summary>
public static class PhaseNames
{
    public const string Began = "began";
    public const string Moved = "moved";
    public const string Stationary = "stationary";
    public const string Ended = "ended";
    public const string Cancelled = "cancelled";

    /// <summary>
    /// Never throws: a value outside the first four, TouchPhase.Canceled included, becomes
    /// "cancelled".
    /// </summary>
    public static string Of(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => Began,
        TouchPhase.Moved => Moved,
        TouchPhase.Stationary => Stationary,
        TouchPhase.Ended => Ended,
        _ => Cancelled,
    };

    /// <summary>
    /// Matching is exact and case-sensitive, so "Began" or null returns false, and phase then holds
    /// only the enum's default.
    /// </summary>
    public static bool TryParse(string? name, out TouchPhase phase)
    {
        switch (name)
        {
            case Began: phase = TouchPhase.Began; return true;
            case Moved: phase = TouchPhase.Moved; return true;
            case Stationary: phase = TouchPhase.Stationary; return true;
            case Ended: phase = TouchPhase.Ended; return true;
            case Cancelled: phase = TouchPhase.Canceled; return true;
            default: phase = default; return false;
        }
    }
}
