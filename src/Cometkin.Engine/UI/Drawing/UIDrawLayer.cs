namespace Cometkin.Engine;

/// <summary>Which part of the UI an entry belongs to; later layers lie on top.</summary>
public enum UIDrawLayer
{
    /// <summary>A world-space canvas, drawn with the world's camera (rectangles in world units).</summary>
    WorldCanvas = 0,

    /// <summary>A screen-space overlay canvas.</summary>
    Canvas = 1,

    /// <summary>The native-style alert, above every canvas.</summary>
    Alert = 2,

    /// <summary>The toast, above everything.</summary>
    Toast = 3,
}
