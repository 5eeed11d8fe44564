/*
 * Holds the shared colours and the mixing functions that derive lighter and darker tones from
 * them. Light and Dark both go through Mix, toward white and toward the violet outline tone.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>The game's colours: the seven fever colours and the night-sky tones around them.</summary>
public static class Palette
{
    public static readonly SKColor FeverYellow = new(0xFF, 0xD6, 0x1A);
    public static readonly SKColor FeverViolet = new(0xBA, 0x75, 0xFF);
    public static readonly SKColor FeverOrange = new(0xFF, 0xAE, 0x16);
    public static readonly SKColor FeverPink = new(0xFF, 0x54, 0xA2);
    public static readonly SKColor FeverBlue = new(0x00, 0x5C, 0xEE);
    public static readonly SKColor FeverCyan = new(0x00, 0xC9, 0xFF);
    public static readonly SKColor FeverLime = new(0xB2, 0xE2, 0x16);

    /// <summary>
    /// Painters index this by number, some with a literal % 7, so its order and length matter. It
    /// has to stay below the seven colours: static fields initialise in textual order, and an
    /// earlier array would hold empty colours.
    /// </summary>
    public static readonly SKColor[] Fever = { FeverYellow, FeverViolet, FeverOrange, FeverPink, FeverBlue, FeverCyan, FeverLime };

    public static readonly SKColor Outline = new(0x2A, 0x1B, 0x55);
    public static readonly SKColor SpaceDeep = new(0x0E, 0x0B, 0x33);
    public static readonly SKColor SpaceMid = new(0x24, 0x1A, 0x66);
    public static readonly SKColor SpaceGlow = new(0x4A, 0x2F, 0x9A);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE0);
    /// <summary>
    /// The fourth argument is alpha, so this tone lets what lies beneath show through.
    /// </summary>
    public static readonly SKColor Cheek = new(0xFF, 0x8F, 0xB8, 0xB0);
    public static readonly SKColor Mouth = new(0xC8, 0x2E, 0x5C);
    public static readonly SKColor Tongue = new(0xFF, 0x8A, 0x9E);
    public static readonly SKColor ToboBody = new(0x7F, 0xE3, 0xFF);
    public static readonly SKColor Red = new(0xFF, 0x4F, 0x5E);
    public static readonly SKColor Mint = new(0x5E, 0xE6, 0xB5);
    public static readonly SKColor Grey = new(0xC9, 0xCF, 0xE8);

    /// <summary>The colour mixed toward white by <paramref name="t"/> (0..1).</summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, White, t);

    /// <summary>The colour mixed toward the outline tone by <paramref name="t"/> (0..1).</summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, Outline, t);

    /// <summary>
    /// Blends each channel, alpha included, and truncates to a byte. Cyan (0, 201, 255) mixed 0.3
    /// toward white gives (76, 217, 255). Keep t within 0 to 1, or a channel can leave the byte
    /// range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
