namespace Cometkin.Engine;

/// <summary>What happened to an ad.</summary>
public enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opened,
    Closed,

    /// <summary>A video ad ran to its end (before its close).</summary>
    Rewarded,
}
