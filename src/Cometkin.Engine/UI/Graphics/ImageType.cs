namespace Cometkin.Engine;

/// <summary>How an <see cref="Image"/> fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only a left part of the sprite, <see cref="Image.fillAmount"/> wide, is shown.</summary>
    Filled = 3,
}
