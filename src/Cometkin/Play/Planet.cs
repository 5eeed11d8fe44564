using Cometkin.Engine;

/// <summary>A touchable planet whose press plays the particle system on its child "tap".</summary>
public class Planet : Interactive
{
    public Light2D? globalLight;
    public Light2D? pointLight;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    public ParticleSystem? tapParticle;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void DoParticle()
    {
        // TODO(fill)
    }
}
