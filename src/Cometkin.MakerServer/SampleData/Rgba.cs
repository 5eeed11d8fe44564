/*
 * Carries a colour to the canvas; Hex takes 0xRRGGBB, so 0x1B2A4A becomes 27, 42, 74 with alpha
 * 255.
 */
namespace Cometkin.MakerServer.SampleData;

/// <summary>An 8-bit colour with alpha.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static readonly Rgba White = new(255, 255, 255);
}
