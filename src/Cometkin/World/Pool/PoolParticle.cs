using Cometkin.Engine;

namespace QfPoolManager;

/// <summary>A pooled particle effect that replays with a fresh seed on each spawn and returns itself when done.</summary>
public class PoolParticle : Component
{
    public float delay;
    public ParticleSystem[] pSystems = Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        pSystems = GetComponentsInChildren<ParticleSystem>(true);
        if (delay > 0f) return;
        for (int i = 0; i < pSystems.Length; i++)
        {
            if (pSystems[i].main.duration > delay) delay = pSystems[i].main.duration;
        }
    }

    /// <summary>Answers the pool's "OnSpawn" notification.</summary>
    public void OnSpawn()
    {
        for (int i = 0; i < pSystems.Length; i++)
        {
            var ps = pSystems[i];
            ps.Stop(false);
            // The seed only holds when the system does not pick its own at play.
            ps.useAutoRandomSeed = false;
            ps.randomSeed = (uint)Math.Min(Rand.value * 4294967296.0, uint.MaxValue);
            ps.Play(false);
        }
        PoolManager.Despawn(sceneObject, delay);
    }
}
