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

    /// <summary>A bell-like tone: fundamental plus gentle upper partials.</summary>
    public static double Bell(double phase) => Sine(phase) * 0.7 + Sine(2 * phase) * 0.2 + Sine(3.01 * phase) * 0.08;
}
