namespace Cometkin.Engine;

/// <summary>
/// One thing to draw, with everything final: <see cref="rect"/> in screen pixels from the bottom-left corner (world
/// units on a world canvas), <see cref="color"/> with every group alpha and control tint applied.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind kind;
    public UIDrawLayer layer;
    public Rect rect;
    public Color color;

    /// <summary>The sprite of an <see cref="UIDrawKind.Image"/>.</summary>
    public Sprite? sprite;
    public ImageType imageType;

    /// <summary>0..1: the left part of a Filled image that is shown.</summary>
    public float fillAmount;

    /// <summary>Screen pixels per sprite pixel for a Sliced image's borders.</summary>
    public float spriteScale;

    /// <summary>The text of a <see cref="UIDrawKind.Text"/>, with real line breaks.</summary>
    public string? text;

    /// <summary>Font size in pixels (world units on a world canvas).</summary>
    public float fontSize;
    public TextAnchor alignment;
    public bool wrap;

    /// <summary>Emphasised text (dialog titles).</summary>
    public bool bold;

    /// <summary>Corner radius in pixels of a <see cref="UIDrawKind.Panel"/>.</summary>
    public float cornerRadius;

    /// <summary>When set, drawing is limited to <see cref="clip"/> (same units as <see cref="rect"/>).</summary>
    public bool clipped;
    public Rect clip;

    /// <summary>The canvas's sorting order (0 for dialogs).</summary>
    public int sortingOrder;

    /// <summary>The graphic this entry came from; none for dialogs.</summary>
    public Graphic? source;
}
