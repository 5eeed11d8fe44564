using System.Text;

namespace Cometkin.ContentGen.Sound;

/// <summary>Writes 16-bit PCM WAV files, normalising the peak to a target level.</summary>
public static class WavWriter
{
    /// <summary>-3 dBFS.</summary>
    public const double PeakTarget = 0.708;

    /// <summary>Writes mono samples scaled so the peak is <paramref name="peak"/>, or quieter when that would make
    /// the RMS level exceed <paramref name="rms"/> (keeps effects at a similar loudness).</summary>
    public static void Write(string file, double[] samples, int rate, double peak = PeakTarget, double rms = 1)
    {
        double max = 1e-9, sum = 0;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
            sum += s * s;
        }
        double level = Math.Sqrt(sum / Math.Max(1, samples.Length));
        double k = Math.Min(peak / max, rms / Math.Max(level, 1e-9));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var fs = File.Create(file);
        using var bw = new BinaryWriter(fs, Encoding.ASCII);
        int data = samples.Length * 2;
        bw.Write(Encoding.ASCII.GetBytes("RIFF"));
        bw.Write(36 + data);
        bw.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        bw.Write(16);
        bw.Write((short)1);
        bw.Write((short)1);
        bw.Write(rate);
        bw.Write(rate * 2);
        bw.Write((short)2);
        bw.Write((short)16);
        bw.Write(Encoding.ASCII.GetBytes("data"));
        bw.Write(data);
        foreach (var s in samples)
        {
            double v = Math.Clamp(s * k, -1, 1);
            bw.Write((short)Math.Round(v * 32767));
        }
    }
}
