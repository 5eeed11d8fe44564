/*
 * Evaluates a colour at a time by scanning two independent key lists, one for red, green and blue
 * and one for alpha. SetKeys fills both lists, and the key-taking constructor, Between and Clone
 * all pass through it. Evaluate relies on what SetKeys leaves behind: neither list is empty and
 * both are sorted by time.
 */
namespace Cometkin.Engine;

/// <summary>Colour over 0..1 from colour keys and alpha keys, each blended linearly and held beyond the ends.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphas = { new(1f, 0f), new(1f, 1f) };

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A gradient from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) =>
        new(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f) });

    public ReadOnlySpan<GradientColorKey> colorKeys => _colors;
    public ReadOnlySpan<GradientAlphaKey> alphaKeys => _alphas;

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // An empty list becomes one key, so Evaluate can index the first and last entry. Otherwise
        // the array is cloned, so sorting doesn't reorder the caller's keys.
        _colors = colorKeys.Length == 0 ? new[] { new GradientColorKey(Color.White, 0f) } : (GradientColorKey[])colorKeys.Clone();
        _alphas = alphaKeys.Length == 0 ? new[] { new GradientAlphaKey(1f, 0f) } : (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colors, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(_alphas, static (a, b) => a.time.CompareTo(b.time));
    }

    public Color Evaluate(float t)
    {
        var c = _colors;
        Color rgb;
        if (t <= c[0].time) rgb = c[0].color;
        else if (t >= c[^1].time) rgb = c[^1].color;
        else
        {
            // The last key lies later than t here, so the scan stops inside the array.
            int i = 1;
            while (c[i].time < t) i++;
            float span = c[i].time - c[i - 1].time;
            rgb = Color.LerpUnclamped(c[i - 1].color, c[i].color, span <= 0f ? 1f : (t - c[i - 1].time) / span);
        }
        var a = _alphas;
        float alpha;
        if (t <= a[0].time) alpha = a[0].alpha;
        else if (t >= a[^1].time) alpha = a[^1].alpha;
        else
        {
            int i = 1;
            while (a[i].time < t) i++;
            float span = a[i].time - a[i - 1].time;
            // With alpha 1 at 0.2 and alpha 0 at 0.6, t = 0.3 gives k = 0.25 and alpha 0.75.
            float k = span <= 0f ? 1f : (t - a[i - 1].time) / span;
            alpha = a[i - 1].alpha + (a[i].alpha - a[i - 1].alpha) * k;
        }
        // The alpha held in a colour key is dropped; only the alpha keys count.
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }

    public Gradient Clone() => new(_colors, _alphas);
}
