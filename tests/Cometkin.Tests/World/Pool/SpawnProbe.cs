using Cometkin.Engine;

namespace Cometkin.Tests.World.Pool;

/// <summary>Counts the pool's notifications on the object it sits on.</summary>
public sealed class SpawnProbe : Component
{
    public int spawns;
    public int despawns;
    public bool activeAtDespawn;

    public void OnSpawn() => spawns++;

    public void OnDespawn()
    {
        despawns++;
        activeAtDespawn = sceneObject.activeSelf;
    }
}
