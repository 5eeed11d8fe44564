namespace Cometkin.Engine;

/// <summary>
/// Measures of an <see cref="AudioMixdown"/>: the sample peak, the loudness as RMS over the whole mix and as the
/// loudest 0.4 s (momentary), the samples beyond full scale, and the same per stretch of time.
/// </summary>
public sealed class MixReport
{
    /// <summary>Blocks summed for the momentary loudness (4 × 0.1 s).</summary>
    public const int MomentaryBlocks = 4;

    private readonly List<(float Peak, double SumSquares)> _blocks;

    internal MixReport(string? path, double seconds, float peak, double rms, long clipped, List<(float, double)> blocks)
    {
        Path = path;
        Seconds = seconds;
        Peak = peak;
        Rms = rms;
        ClippedSamples = clipped;
        _blocks = blocks;
    }

    public string? Path { get; }
    public double Seconds { get; }

    /// <summary>Largest sample magnitude (1 = full scale).</summary>
    public float Peak { get; }

    /// <summary>RMS over the whole mix, both channels.</summary>
    public double Rms { get; }

    /// <summary>Samples whose magnitude went beyond full scale (clipped in the file).</summary>
    public long ClippedSamples { get; }

    public static double ToDb(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    public double PeakDb => ToDb(Peak);
    public double RmsDb => ToDb(Rms);

    /// <summary>The loudest 0.4 s of the mix, as RMS.</summary>
    public double LoudestDb => LoudestDbBetween(0, double.MaxValue);

    /// <summary>Peak of the blocks that overlap [from, to) seconds.</summary>
    public double PeakDbBetween(double from, double to)
    {
        float p = 0f;
        Each(from, to, i => p = MathF.Max(p, _blocks[i].Peak));
        return ToDb(p);
    }

    /// <summary>The loudest momentary (0.4 s) RMS starting in [from, to) seconds.</summary>
    public double LoudestDbBetween(double from, double to)
    {
        double best = 0;
        Each(from, to, i =>
        {
            double sum = 0;
            int n = 0;
            for (int k = i; k < Math.Min(_blocks.Count, i + MomentaryBlocks); k++, n++) sum += _blocks[k].SumSquares;
            if (n > 0) best = Math.Max(best, Math.Sqrt(sum / (2.0 * n * AudioMixdown.SampleRate * AudioMixdown.BlockSeconds)));
        });
        return ToDb(best);
    }

    private void Each(double from, double to, Action<int> act)
    {
        int a = Math.Max(0, (int)Math.Floor(from / AudioMixdown.BlockSeconds));
        int b = (int)Math.Min(_blocks.Count, Math.Ceiling(Math.Min(to, 1e9) / AudioMixdown.BlockSeconds));
        for (int i = a; i < b; i++) act(i);
    }

    /// <summary>One line for the log: where, how long, peak, loudness and clipping.</summary>
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Audio mixdown: {Path ?? "(not written)"}, {Seconds:0.0} s, peak {AudioMixdown.Db(Peak)}, loudness {AudioMixdown.Db(Rms)} RMS " +
        $"(loudest 0.4 s {Db(LoudestDb)}), {ClippedSamples} samples clipped.");

    private static string Db(double db) => double.IsNegativeInfinity(db) ? "silent" : db.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " dBFS";
}
