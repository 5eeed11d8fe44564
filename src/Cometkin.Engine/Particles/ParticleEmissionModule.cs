namespace Cometkin.Engine;

/// <summary>How many particles a system emits: a steady rate per second and bursts at times of each cycle.</summary>
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    public MinMaxFloat rateOverTime = 10f;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();

    public ReadOnlySpan<ParticleBurst> bursts => _bursts;

    public int burstCount => _bursts.Length;

    public void SetBursts(params ParticleBurst[] bursts) => _bursts = (ParticleBurst[])bursts.Clone();

    public void CopyFrom(ParticleEmissionModule o)
    {
        enabled = o.enabled;
        rateOverTime = o.rateOverTime;
        _bursts = (ParticleBurst[])o._bursts.Clone();
    }
}
