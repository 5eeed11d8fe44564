namespace Cometkin.Engine;

/// <summary>How a <see cref="CanvasScaler"/> turns canvas units into screen pixels.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales with the screen from a reference resolution, matching width, height or between.</summary>
    ScaleWithScreenSize = 1,
}
