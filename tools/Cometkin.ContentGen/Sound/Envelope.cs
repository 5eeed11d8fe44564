namespace Cometkin.ContentGen.Sound;

/// <summary>An attack-hold-release amplitude shape with smooth (raised-cosine) attack and exponential fall.</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public static readonly Envelope Pluck = new(0.006, 0.25, 0.0, 0.12);
    public static readonly Envelope Bell = new(0.004, 0.6, 0.0, 0.3);
    public static readonly Envelope Pad = new(0.35, 0.4, 0.7, 0.6);
    public static readonly Envelope Soft = new(0.02, 0.15, 0.6, 0.15);

    /// <summary>Gain at time <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public double At(double t, double held)
    {
        if (t < 0) return 0;
        double level;
        if (t < Attack) level = 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        else
        {
            double d = t - Attack;
            level = Sustain + (1 - Sustain) * Math.Exp(-d / Math.Max(Decay, 1e-4));
        }
        if (t > held)
        {
            double r = t - held;
            level *= Math.Exp(-r / Math.Max(Release, 1e-4) * 3);
        }
        return level;
    }

    /// <summary>How long after the note ends its sound lasts.</summary>
    public double Tail => Release * 2.5;
}
