namespace Cometkin.ContentGen.Sound;

/// <summary>Soft periodic waveforms of a phase in cycles (no aliasing-prone hard edges).</summary>
public static class Oscillator
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>A rounded square from its first three odd harmonics.</summary>
    public static double SoftSquare(double phase) =>
        (Sine(phase) + Sine(3 * phase) / 3 + Sine(5 * phase) / 8) * 0.8;

    private static readonly double[] VowelI = { 1.0, 0.35, 0.12, 0.1, 0.22, 0.16, 0.05 };

    /// <summary>A small "ee"-like voice: harmonics shaped like a bright vowel, kept soft above the fifth.</summary>
    public static double Voice(double phase)
    {
        double v = 0;
        for (int h = 0; h < VowelI.Length; h++) v += VowelI[h] * Sine((h + 1) * phase);
        return v * 0.6;
    }

    /// <summary>A bell-like tone: fundamental plus gentle upper partials.</summary>
    public static double Bell(double phase) => Sine(phase) * 0.7 + Sine(2 * phase) * 0.2 + Sine(3.01 * phase) * 0.08;
}
