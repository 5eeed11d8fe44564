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
        particles = GetComponentsInChildren<ParticleSystem>();
        for (int i = 0; i < particles.Length; i++)
        {
            if (particles[i].sceneObject.name == "tap") tapParticle = particles[i];
        }
    }

    /// <summary>Without a tap particle (the dark planet) a press ends after its sound: no particle, animation or ban.</summary>
    public override void DoMouseDown()
    {
        if (tapParticle != null)
        {
            base.DoMouseDown();
            return;
        }
        if (CanInteractive && tapSound != null) DoSound();
    }

    protected override void DoParticle()
    {
        tapParticle?.Play();
    }
}
