using System.Numerics;
using Cometkin.Engine;

namespace QfPoolManager;

/// <summary>The process-wide registry of pools, keyed by template.</summary>
public class PoolManager : Component
{
    public static Dictionary<SceneObject, Pool> Pools = new();

    protected override void OnDestroy()
    {
        // TODO(fill)
    }

    public static SceneObject? Spawn(SceneObject prefab, Vector3 position, Quaternion rotation)
    {
        // TODO(fill)
        return default;
    }

    public static void Despawn(SceneObject instance, float time = 0f)
    {
        // TODO(fill)
    }

    public static void CreatePool(SceneObject prefab, int preLoad, bool limit, int maxCount)
    {
        // TODO(fill)
    }

    public static void Add(Pool pool)
    {
        // TODO(fill)
    }

    public static bool IsContained(SceneObject prefab)
    {
        // TODO(fill)
        return default;
    }

    public static Pool? GetPool(SceneObject instance)
    {
        // TODO(fill)
        return default;
    }

    public static void PoolClear()
    {
        // TODO(fill)
    }

    public static void DeactivatePool(SceneObject prefab)
    {
        // TODO(fill)
    }

    public static void DestroyAllInactive(bool limitToPreLoad)
    {
        // TODO(fill)
    }

    public static void DestroyPool(SceneObject prefab)
    {
        // TODO(fill)
    }

    public static void DestroyAllPools()
    {
        // TODO(fill)
    }
}
