namespace Cometkin.Engine;

/// <summary>How a sprite fills its area: at its own size, or stretched to <see cref="SpriteRenderer.size"/> keeping its borders (nine-slice).</summary>
public enum SpriteDrawMode
{
    Simple,
    Sliced,
}
