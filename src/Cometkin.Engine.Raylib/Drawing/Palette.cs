using Raylib_cs;

namespace Cometkin.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>The app's colours: deep blue-violet, white and the fever colours.</summary>
public static class Palette
{
    public static readonly Color DeepViolet = new(30, 22, 68, 255);
    public static readonly Color Night = new(18, 12, 44, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Yellow = new(0xFF, 0xD6, 0x1A, 255);
    public static readonly Color Lilac = new(0xBA, 0x75, 0xFF, 255);
    public static readonly Color Orange = new(0xFF, 0xAE, 0x16, 255);
    public static readonly Color Pink = new(0xFF, 0x54, 0xA2, 255);
    public static readonly Color Blue = new(0x00, 0x5C, 0xEE, 255);
    public static readonly Color Sky = new(0x00, 0xC9, 0xFF, 255);
    public static readonly Color Lime = new(0xB2, 0xE2, 0x16, 255);

    /// <summary>An engine colour (0..1 floats) as bytes, clamped.</summary>
    public static Color From(Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The same colour at an opacity multiplied by <paramref name="alpha"/>.</summary>
    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    static byte Byte(float v) => float.IsFinite(v) ? (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f) : (byte)0;
}
