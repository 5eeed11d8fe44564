namespace Cometkin.Engine;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>No limits.</summary>
    Unrestricted = 0,

    /// <summary>The content may be pulled past an end with growing resistance and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at the ends.</summary>
    Clamped = 2,
}
