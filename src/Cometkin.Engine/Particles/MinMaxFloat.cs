namespace Cometkin.Engine;

/// <summary>A particle setting that is a constant or a random value between two, drawn per particle.</summary>
public readonly struct MinMaxFloat
{
    public MinMaxFloat(float constant)
    {
        min = max = constant;
        random = false;
    }

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
        random = true;
    }

    public float min { get; }
    public float max { get; }
    public bool random { get; }

    /// <summary>The constant (or the lower bound).</summary>
    public float constant => min;

    internal float Draw(ref ParticleRandom rng) => random ? min + (max - min) * rng.NextFloat() : min;

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public override string ToString() => random ? $"{min}..{max}" : min.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
