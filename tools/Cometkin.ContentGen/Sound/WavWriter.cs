using System.Text;

namespace Cometkin.ContentGen.Sound;

/// <summary>Writes 16-bit PCM WAV files, normalising the peak to a target level.</summary>
public static class WavWriter
{
    /// <summary>-3 dBFS.</summary>
    public const double PeakTarget = 0.708;

    public static void Write(string file, double[] samples, int rate, double peak = PeakTarget)
    {
        double max = 1e-9;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        double k = peak / max;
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
