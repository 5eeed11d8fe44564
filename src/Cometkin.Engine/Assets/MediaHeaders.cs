/*
 * Reads just enough of a picture or sound file to learn its size or length, leaving the decoding
 * to others. Both methods are stateless, open the file themselves and report failure through the
 * return value and an error text instead of throwing for I/O or access errors. ResourceStore calls
 * them before it creates a Texture or AudioClip, and logs the error text or drops the file when
 * they return false.
 */
using System.Buffers.Binary;

namespace Cometkin.Engine;

/// <summary>Reads the few header facts the core needs from PNG and WAV files, without decoding them.</summary>
internal static class MediaHeaders
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height of a PNG, or an error text.</summary>
    public static bool TryReadPngSize(string path, out int width, out int height, out string error)
    {
        width = height = 0;
        error = "";
        try
        {
            // 24 bytes reach exactly to the end of the height: 8 signature, 4 chunk length, 4
            // chunk type, 4 width, 4 height.
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24 || !head[..8].SequenceEqual(PngSignature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                error = "not a PNG file";
                return false;
            }
            width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
            // 16384 itself still passes. On refusal the out values keep the sizes that were read,
            // so callers must go by the return value.
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            {
                error = $"implausible size {width}x{height}";
                return false;
            }
            return true;
        }
        catch (IOException e)
        {
            error = e.Message;
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Length in seconds, channels and sample rate of a PCM WAV, or an error text.</summary>
    public static bool TryReadWav(string path, out float length, out int channels, out int rate, out string error)
    {
        length = 0; channels = 0; rate = 0; error = "";
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (f.Length < 12 || r.ReadUInt32() != 0x46464952 /* RIFF */) { error = "not a RIFF file"; return false; }
            r.ReadUInt32();
            if (r.ReadUInt32() != 0x45564157 /* WAVE */) { error = "not a WAVE file"; return false; }
            int bits = 0;
            bool haveFormat = false;
            // Walks the chunks in file order until the data chunk; others are skipped by their
            // size plus one pad byte when it is odd. Fewer than 8 remaining bytes cannot hold
            // another chunk header and end the walk.
            while (f.Position + 8 <= f.Length)
            {
                uint id = r.ReadUInt32();
                uint size = r.ReadUInt32();
                if (id == 0x20746D66 /* fmt  */)
                {
                    r.ReadUInt16();
                    channels = r.ReadUInt16();
                    rate = r.ReadInt32();
                    r.ReadInt32();
                    r.ReadUInt16();
                    bits = r.ReadUInt16();
                    // 16 bytes of the chunk are already read, so only the rest is skipped: a size
                    // of 18 moves on by 2.
                    f.Position += size - 16 + (size & 1);
                    haveFormat = true;
                }
                else if (id == 0x61746164 /* data */)
                {
                    if (!haveFormat || channels <= 0 || rate <= 0 || bits <= 0) { error = "data before a valid format chunk"; return false; }
                    // A data size larger than what is left in the file is cut to the bytes
                    // present.
                    long available = Math.Min(size, f.Length - f.Position);
                    // Bytes / bytes per sample frame / rate: 176400 bytes of 16-bit stereo at
                    // 44100 give 176400 / 4 / 44100 = 1 second.
                    length = available / (float)(channels * (bits / 8)) / rate;
                    return true;
                }
                else f.Position += size + (size & 1);
            }
            error = "no data chunk";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            error = e.Message;
            return false;
        }
    }
}
