/*
 * Groups three state tints; the default block darkens pressed and disabled to 0.78 grey and also
 * halves disabled's alpha.
 */
namespace Cometkin.Engine;

/// <summary>The tints of a control's states.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.White,
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}
