namespace Cometkin.Engine;

/// <summary>
/// Steps every enabled particle system in the animation phase, on game time. The backend draws <see cref="Systems"/>:
/// for each, <see cref="ParticleSystem.Particles"/> with <see cref="ParticleSystem.WorldPosition"/>, size, rotation
/// and colour, the system's sprite and its sorting layer and order.
/// </summary>
public sealed class ParticleSystemManager : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>The enabled systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Live particles over all enabled systems.</summary>
    public int TotalParticles
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) n += _systems[i].particleCount;
            return n;
        }
    }

    protected internal override void Animate(float dt)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].Simulate(dt);
    }

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is ParticleSystem ps && !_systems.Contains(ps)) _systems.Add(ps);
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is ParticleSystem ps) _systems.Remove(ps);
    }

    protected internal override void ComponentDestroyed(Component c)
    {
        if (c is ParticleSystem ps) _systems.Remove(ps);
    }
}
