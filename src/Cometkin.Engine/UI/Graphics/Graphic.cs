namespace Cometkin.Engine;

/// <summary>
/// Something a canvas draws in its rectangle: the base of <see cref="Image"/> and <see cref="Text"/>. Graphics are
/// drawn in hierarchy order inside their canvas (a parent before its children, siblings in order), so later ones
/// lie on top and take the pointer first. A graphic with <see cref="raycastTarget"/> catches the pointer inside its
/// rectangle even when fully transparent.
/// </summary>
public abstract class Graphic : Component, IAnimatableColor
{
    public Color color = Color.White;

    Color IAnimatableColor.color { get => color; set => color = value; }

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool raycastTarget = true;

    // Set by controls: a colour tint multiplied in, a sprite swap, and a toggle's hiding.
    internal Color transitionTint = Color.White;
    internal Sprite? transitionSprite;
    internal bool hiddenByToggle;

    /// <summary>The rectangle of this graphic (made on first use).</summary>
    public RectTransform rectTransform => UIObjects.RectOf(this);

    /// <summary>The colour drawn: <see cref="color"/> with a control's tint.</summary>
    public Color drawColor => color * transitionTint;

    protected internal override void Awake() => _ = rectTransform;
}
