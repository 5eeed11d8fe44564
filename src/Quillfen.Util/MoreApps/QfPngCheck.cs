using System.Buffers.Binary;

namespace Quillfen.Util.MoreApps;

/// <summary>
/// Whether bytes are a whole PNG picture: the signature, a header with a plausible size, then chunks whose
/// checksums hold, up to the end chunk. Cut-off or foreign bytes fail.
/// </summary>
internal static class QfPngCheck
{
    private const int MaxSide = 16384;

    /// <summary>The longest picture file that is read or fetched.</summary>
    public const long MaxPictureBytes = 16 * 1024 * 1024;
    private static readonly uint[] CrcTable = MakeTable();

    public static bool IsPicture(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 + 25 + 12 || !png[..8].SequenceEqual(signature)) return false;
        int at = 8;
        bool first = true, data = false;
        while (at + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(at, 4));
            if (length > int.MaxValue || at + 12 + (long)length > png.Length) return false;
            var type = png.Slice(at + 4, 4);
            var body = png.Slice(at + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(at + 8 + (int)length, 4));
            if (Crc(png.Slice(at + 4, 4 + (int)length)) != crc) return false;
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(body[..4]);
                height = BinaryPrimitives.ReadInt32BigEndian(body.Slice(4, 4));
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8)) data = true;
            else if (type.SequenceEqual("IEND"u8)) return data;
            at += 12 + (int)length;
        }
        return false;
    }

    public static bool IsPictureFile(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxPictureBytes) return false;
            return IsPicture(File.ReadAllBytes(path), out width, out height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
