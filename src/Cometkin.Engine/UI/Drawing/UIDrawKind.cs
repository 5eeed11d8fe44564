namespace Cometkin.Engine;

/// <summary>What one draw-list entry is.</summary>
public enum UIDrawKind
{
    /// <summary>A filled rectangle of <see cref="UIDrawItem.color"/> (an image without a sprite, a dimming layer).</summary>
    Rect = 0,

    /// <summary>A sprite in the rectangle, tinted (see <see cref="UIDrawItem.imageType"/>).</summary>
    Image = 1,

    /// <summary>Text laid out in the rectangle.</summary>
    Text = 2,

    /// <summary>A rounded panel of the dialogs' own look (alert box, alert button, toast).</summary>
    Panel = 3,
}
