namespace Cometkin.Engine;

/// <summary>The main settings of a particle system; each system owns its own (copies deep-copy it).</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration = 5f;

    public bool loop = true;
    public bool playOnAwake = true;
    public MinMaxFloat startDelay = 0f;
    public MinMaxFloat startLifetime = 5f;
    public MinMaxFloat startSpeed = 5f;
    public MinMaxFloat startSize = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxFloat startRotation = 0f;

    public MinMaxColor startColor = Color.White;

    /// <summary>Multiplies the world gravity (0, -9.81).</summary>
    public float gravityModifier;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>At most this many particles live at once; further emission is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Scales the system's time.</summary>
    public float simulationSpeed = 1f;

    public void CopyFrom(ParticleMainModule o)
    {
        duration = o.duration; loop = o.loop; playOnAwake = o.playOnAwake; startDelay = o.startDelay;
        startLifetime = o.startLifetime; startSpeed = o.startSpeed; startSize = o.startSize; startRotation = o.startRotation;
        startColor = o.startColor; gravityModifier = o.gravityModifier; simulationSpace = o.simulationSpace;
        maxParticles = o.maxParticles; simulationSpeed = o.simulationSpeed;
    }
}
