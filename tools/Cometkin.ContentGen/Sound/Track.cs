namespace Cometkin.ContentGen.Sound;

/// <summary>A mono sample buffer that notes are mixed into; in loop mode tails wrap to the start so the cycle has no seam.</summary>
public sealed class Track
{
    public const int Rate = 22050;

    public Track(double seconds, bool loop = false)
    {
        Samples = new double[(int)Math.Round(seconds * Rate)];
        Loop = loop;
    }

    public double[] Samples { get; }

    public bool Loop { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Adds a note at <paramref name="start"/> seconds, held <paramref name="held"/> seconds, gliding from f0 to f1 Hz.</summary>
    public void Note(Voice v, double start, double held, double f0, double gain = 1, double? f1 = null)
    {
        double end = held + v.Envelope.Tail;
        int n = (int)(end * Rate);
        int s0 = (int)Math.Round(start * Rate);
        double phase = 0;
        double target = f1 ?? f0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double k = Math.Min(1, t / Math.Max(held, 1e-3));
            double f = f0 * Math.Pow(target / f0, k);
            if (v.Vibrato > 0) f *= 1 + v.Vibrato * Math.Sin(2 * Math.PI * v.VibratoRate * t) * Math.Min(1, t * 4);
            phase += f / Rate;
            double a = v.Envelope.At(t, held);
            if (a < 1e-5 && t > held) break;
            int idx = s0 + i;
            if (Loop) idx %= Samples.Length;
            else if (idx >= Samples.Length) break;
            Samples[idx] += v.Wave(phase) * a * v.Level * gain;
        }
    }

    /// <summary>Adds soft low-passed noise (a brush or a puff), fading in and out.</summary>
    public void Noise(double start, double length, double gain, double smooth, int seed)
    {
        var rng = new Random(seed);
        double y = 0;
        int s0 = (int)Math.Round(start * Rate);
        int n = (int)(length * Rate);
        for (int i = 0; i < n; i++)
        {
            double x = rng.NextDouble() * 2 - 1;
            y += (x - y) * smooth;
            double t = i / (double)n;
            double a = Math.Sin(Math.PI * Math.Min(1, t * 6)) * (1 - t) * (t < 1 / 12.0 ? 1 : 1);
            a = (t < 0.1 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 0.1) : 1) * Math.Pow(1 - t, 2);
            int idx = s0 + i;
            if (Loop) idx %= Samples.Length;
            else if (idx >= Samples.Length) break;
            Samples[idx] += y * a * gain;
        }
    }

    /// <summary>A gentle one-pole low-pass over the whole buffer (run twice around a loop so the seam is smooth too).</summary>
    public void LowPass(double cutoffHz)
    {
        double k = 1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate);
        double y = 0;
        int passes = Loop ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < Samples.Length; i++)
            {
                y += (Samples[i] - y) * k;
                if (p == passes - 1 || !Loop) Samples[i] = y;
            }
    }

    /// <summary>Fades the last milliseconds of a one-shot to silence.</summary>
    public void FadeEnd(double seconds = 0.03)
    {
        if (Loop) return;
        int n = Math.Min(Samples.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= i / (double)n;
    }
}
