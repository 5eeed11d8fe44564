namespace Cometkin.Engine;

/// <summary>Full-screen effects the backend knows how to apply after the world is drawn.</summary>
public enum ImageEffectKind
{
    /// <summary>A gaussian-like blur; strength is the radius in screen pixels at a 720-pixel-high screen.</summary>
    Blur,

    /// <summary>Blends the picture towards <see cref="ImageEffect.color"/> by strength (0..1).</summary>
    Tint,
}
