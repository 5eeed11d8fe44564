namespace Cometkin.Engine;

/// <summary>
/// Draws a sprite in its rectangle, tinted by <see cref="Graphic.color"/>. With no sprite it draws a plain rectangle
/// of its colour (a dimming layer or a transparent hot area), as usual in UI toolkits; a fully transparent colour
/// draws nothing but still catches the pointer if it is a raycast target.
/// </summary>
public sealed class Image : Graphic, ISpriteTarget
{
    public Sprite? sprite;

    Sprite? ISpriteTarget.sprite { get => sprite; set => sprite = value; }
    public ImageType type = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred, letterboxed).</summary>
    public bool preserveAspect;

    /// <summary>0..1, the shown part of a <see cref="ImageType.Filled"/> image, from the left.</summary>
    public float fillAmount = 1f;

    /// <summary>The sprite drawn now (a control's swap sprite if any).</summary>
    public Sprite? activeSprite => transitionSprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's pixel size (in canvas units); nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(s.rect.width, s.rect.height);
    }
}
