namespace Cometkin.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, above the world, stacked with other overlays by sorting order.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>In the world: its rectangle is in world units at its Transform; drawn with the world's camera.</summary>
    WorldSpace = 2,
}
