using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A 2D light. Point lights are full strength within <see cref="pointLightInnerRadius"/> and fade to nothing at
/// <see cref="pointLightOuterRadius"/>; <see cref="falloffIntensity"/> (0..1) bends that fade (0 linear, higher
/// falls off sooner). The <see cref="LightingSystem"/> collects the enabled lights for the backend.
/// </summary>
public sealed class Light2D : Component
{
    public Light2DType lightType = Light2DType.Point;
    public Color color = Color.White;
    public float intensity = 1f;
    public float pointLightInnerRadius;
    public float pointLightOuterRadius = 1f;
    public float falloffIntensity = 0.5f;

    /// <summary>World position of the light.</summary>
    public Vector3 Position => transform.position;

    /// <summary>Share of the light's strength at a distance from it (1 inside the inner radius, 0 beyond the outer).</summary>
    public float Falloff(float distance)
    {
        float inner = MathF.Max(0f, pointLightInnerRadius), outer = MathF.Max(inner, pointLightOuterRadius);
        if (distance <= inner) return 1f;
        if (distance >= outer || outer <= inner) return 0f;
        float t = 1f - (distance - inner) / (outer - inner);
        return MathF.Pow(t, 1f + 3f * Mathf.Clamp01(falloffIntensity));
    }
}
