/*
 * Builds a PNG in memory in the order the format demands: signature, IHDR, IDAT, IEND. Encode
 * prepares the content of each chunk, and WriteChunk frames it with a big-endian length, the type
 * and a CRC computed from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Cometkin.MakerServer.SampleData;

/// <summary>Encodes 8-bit RGBA pixels as a PNG file (one IDAT, filter type 0 on every row).</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size");
        }
        using var png = new MemoryStream();
        png.Write(Signature);

        // The last three bytes stay 0: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(png, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the ZLibStream writes out its final data, so the compressed bytes may be
            // read only after this block.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var stride = width * 4;
                for (var y = 0; y < height; y++)
                {
                    // Every row starts with its filter type byte, so a 2 by 2 image compresses 2 *
                    // (1 + 8) = 18 bytes.
                    zlib.WriteByte(0);
                    zlib.Write(rgba.Slice(y * stride, stride));
                }
            }
            WriteChunk(png, "IDAT", compressed.ToArray());
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The CRC covers type and data but not the length. The inner result feeds the outer call,
        // as if both arrays were one; the all-ones start and the final inversion are part of the
        // PNG definition.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    /// <summary>The CRC-32 of PNG chunks, before the final inversion.</summary>
    public static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // One step per bit, lowest bit first, with the polynomial in its bit-reversed form
                // to match the right shift in Crc.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
