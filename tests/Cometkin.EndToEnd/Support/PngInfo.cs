/*
 * Checks that a file is a PNG and takes its width and height from the header without decoding the
 * picture.
 */
using System.Buffers.Binary;

namespace Cometkin.EndToEnd.Support;

/// <summary>Reads the size of a PNG from its header.</summary>
internal static class PngInfo
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static (int Width, int Height) Size(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 24 && bytes.AsSpan(0, 8).SequenceEqual(Signature), path + " is not a PNG");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        // Signature (8 bytes), chunk length (4) and "IHDR" (4) put the width at byte 16.
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
