/*
 * Turns a WAV file into floats the mixdown can resample without knowing the stored format. TryRead
 * loads the bytes and Parse walks the chunks in file order, remembering the format fields until it
 * meets a data chunk, which it converts and returns at once. Failure gives null and a reason,
 * which AudioMixdown puts in its warning. Instances come only from Parse, so Channels is 1 to 8,
 * which Frames needs for its division.
 */
namespace Cometkin.Engine;

/// <summary>
/// The samples of a PCM WAV file as floats −1..1, interleaved by channel: 8-, 16-, 24- and 32-bit integer PCM and
/// 32-bit float. Used by the mixdown, which measures what the engine plays without a sound device.
/// </summary>
public sealed class WavSamples
{
    private WavSamples(float[] data, int channels, int rate)
    {
        Data = data;
        Channels = channels;
        Rate = rate;
    }

    public float[] Data { get; }
    public int Channels { get; }
    public int Rate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Data.Length / Channels;

    /// <summary>Reads a WAV file whole; null with a reason when it is not one this reader knows.</summary>
    public static WavSamples? TryRead(string path, out string error)
    {
        error = "";
        try
        {
            var bytes = File.ReadAllBytes(path);
            return Parse(bytes, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public static WavSamples? Parse(ReadOnlySpan<byte> b, out string error)
    {
        error = "";
        if (b.Length < 12 || U32(b, 0) != 0x46464952 || U32(b, 8) != 0x45564157)
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= b.Length)
        {
            uint id = U32(b, at);
            long size = U32(b, at + 4);
            int body = at + 8;
            if (id == 0x20746D66 && size >= 16 && body + 16 <= b.Length)
            {
                format = U16(b, body);
                channels = U16(b, body + 2);
                rate = (int)U32(b, body + 4);
                bits = U16(b, body + 14);
                // Here the first tag is only a marker; the real format code is the first two bytes
                // of the GUID at offset 24.
                if (format == 0xFFFE && size >= 40 && body + 26 <= b.Length) format = U16(b, body + 24);
            }
            else if (id == 0x61746164)
            {
                // Channels is still 0 if no format chunk came first. A rate too large for int has
                // turned negative and is refused too.
                if (channels is < 1 or > 8 || rate <= 0) { error = "data before a valid format chunk"; return null; }
                int bytesPer = bits / 8;
                bool known = (format == 1 && bytesPer is 1 or 2 or 3 or 4) || (format == 3 && bits == 32);
                if (!known) { error = $"unsupported sample format {format} with {bits} bits"; return null; }
                // A truncated file may hold less than its chunk claims. Rounding down keeps whole
                // frames: 10 bytes of 16-bit stereo give 5 samples, of which 4 are kept.
                long available = Math.Min(size, b.Length - body);
                int count = (int)(available / bytesPer / channels) * channels;
                var data = new float[count];
                var s = b.Slice(body);
                for (int i = 0; i < count; i++)
                {
                    int o = i * bytesPer;
                    // 8-bit samples are unsigned around 128, so 0 gives -1. For 24 bits, shifting
                    // up and back down by 8 copies the sign bit: FF FF FF becomes -1, not
                    // 16777215.
                    data[i] = format == 3 ? BitConverter.ToSingle(s.Slice(o, 4))
                        : bytesPer switch
                        {
                            1 => (s[o] - 128) / 128f,
                            2 => (short)(s[o] | s[o + 1] << 8) / 32768f,
                            3 => ((s[o] | s[o + 1] << 8 | s[o + 2] << 16) << 8 >> 8) / 8388608f,
                            _ => (s[o] | s[o + 1] << 8 | s[o + 2] << 16 | s[o + 3] << 24) / 2147483648f,
                        };
                    // Only float files can hold NaN or infinity; one such sample would spoil the
                    // mix's running sums.
                    if (!float.IsFinite(data[i])) data[i] = 0f;
                }
                return new WavSamples(data, channels, rate);
            }
            // Chunks are padded to even length, so a size of 5 advances 6 bytes.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        error = "no data chunk";
        return null;
    }

    private static uint U32(ReadOnlySpan<byte> b, int at) => (uint)(b[at] | b[at + 1] << 8 | b[at + 2] << 16 | b[at + 3] << 24);

    private static int U16(ReadOnlySpan<byte> b, int at) => b[at] | b[at + 1] << 8;
}
