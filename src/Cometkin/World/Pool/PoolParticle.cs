using Cometkin.Engine;

namespace QfPoolManager;

/// <summary>A pooled particle effect that replays with a fresh seed on each spawn and returns itself when done.</summary>
public class PoolParticle : Component
{
    public float delay;
    public ParticleSystem[] pSystems = Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        // TODO(fill)
    }

    /// <summary>Answers the pool's "OnSpawn" notification.</summary>
    public void OnSpawn()
    {
        // TODO(fill)
    }
}
