using System.Numerics;

namespace Cometkin.Engine;

/// <summary>Random draws from the current host's seeded generator, so a run with a seed repeats itself.</summary>
public static class Rand
{
    private static Random R => EngineHost.Current.Random;

    /// <summary>An int in [min, max); max itself when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)R.NextDouble();

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = value * MathF.PI * 2f;
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
