/*
 * Reads a PNG chunk by chunk, checks it and returns its width and height. Size walks the chunks
 * after the 8-byte signature, compares each stored CRC with one from Crc32, and gathers the IDAT
 * data. That data is inflated only after the walk, because one zlib stream may span several IDAT
 * chunks. A mismatch fails the calling test through Assert, while a chunk cut short throws from
 * the span slicing.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Cometkin.Tests.MakerServer;

/// <summary>Checks a PNG file the way a decoder would: signature, chunk CRCs, IHDR, and the IDAT size.</summary>
public static class PngInfo
{
    public static (int Width, int Height) Size(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = 0, height = 0, bytesPerPixel = 0;
        using var idat = new MemoryStream();
        var offset = 8;
        var sawEnd = false;
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = Encoding.ASCII.GetString(png, offset + 4, 4);
            var data = png.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // offset + 4.
            Assert.Equal(Crc32(png.AsSpan(offset + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                bytesPerPixel = data[9] switch { 6 => 4, 2 => 3, _ => 0 };
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                sawEnd = true;
            }
            // Length, type and CRC take 4 bytes each, which makes the 12.
            offset += 12 + length;
        }
        Assert.True(sawEnd);
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        // A row is one filter byte plus its pixels, so a 2 by 3 RGBA picture must inflate to 3 *
        // (1 + 2 * 4) = 27 bytes.
        Assert.Equal((long)height * (1 + width * bytesPerPixel), raw.Length);
        return (width, height);
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
