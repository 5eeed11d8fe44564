namespace Cometkin.Engine;

/// <summary>What the backend finds behind a render entry, so it knows how to draw it.</summary>
public enum DrawKind
{
    /// <summary>A <see cref="SpriteRenderer"/>.</summary>
    Sprite,

    /// <summary>A particle system (its own type tells the particles).</summary>
    Particles,

    /// <summary>Text drawn in the world.</summary>
    Text,

    /// <summary>Anything else; the backend looks at the drawable's type.</summary>
    Other,
}
