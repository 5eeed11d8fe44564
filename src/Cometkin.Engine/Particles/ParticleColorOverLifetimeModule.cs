namespace Cometkin.Engine;

/// <summary>Multiplies each particle's start colour by a gradient over its life (0 at birth, 1 at death).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = new();

    public void CopyFrom(ParticleColorOverLifetimeModule o)
    {
        enabled = o.enabled;
        color = o.color.Clone();
    }
}
