namespace Cometkin.Engine;

/// <summary>An integer rectangle: position and size in pixels.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);
