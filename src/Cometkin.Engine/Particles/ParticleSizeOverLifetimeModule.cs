namespace Cometkin.Engine;

/// <summary>Multiplies each particle's start size by a curve over its life (0 at birth, 1 at death).</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public void CopyFrom(ParticleSizeOverLifetimeModule o)
    {
        enabled = o.enabled;
        size = o.size.Clone();
    }
}
