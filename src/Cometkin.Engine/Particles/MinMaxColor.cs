namespace Cometkin.Engine;

/// <summary>A particle colour that is a constant or a random blend between two, drawn per particle.</summary>
public readonly struct MinMaxColor
{
    public MinMaxColor(Color constant)
    {
        min = max = constant;
        random = false;
    }

    public MinMaxColor(Color min, Color max)
    {
        this.min = min;
        this.max = max;
        random = true;
    }

    public Color min { get; }
    public Color max { get; }
    public bool random { get; }

    /// <summary>The constant colour (or the first one).</summary>
    public Color color => min;

    internal Color Draw(ref ParticleRandom rng) => random ? Color.LerpUnclamped(min, max, rng.NextFloat()) : min;

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
