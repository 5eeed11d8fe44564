/*
 * Maps a tween's linear progress to eased progress with pure arithmetic and no shared state.
 * Evaluate pins both ends, then picks one formula per curve; the bounce cases all go through
 * OutBounce, mirrored or halved. Between the ends, back and elastic curves leave 0..1, so callers
 * must accept values outside it.
 */
namespace Cometkin.Engine;

/// <summary>The easing formulas; <see cref="Evaluate"/> maps progress 0..1 to eased progress (0 → 0, 1 → 1).</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // The elastic formulas miss their ends by up to about 0.0005, so these two returns make 0
        // and 1 exact.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 2f - 2f * t; return 1f - u * u * u / 2f; }
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InOutBack:
                {
                    float u = t * 2f;
                    if (u < 1f) return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
                    // Shifts the second half from 1..2 to -1..0; both halves give 0.5 at the
                    // middle, so the curve doesn't jump.
                    u -= 2f;
                    return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f;
                }
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
                {
                    const float c = 2f * MathF.PI / 4.5f;
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Linear lands here, as does any undefined enum value.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d. Each later arc is re-centred and
        // raised to touch 1 at its edges: the second has half-width 0.5/d, giving 0.25 + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
