/*
 * Hands out and takes back pooled copies through static calls over one per-host dictionary from
 * template to pool. Spawn finds the template's pool or has CreatePool build one, which enters
 * itself here through Add. Despawn is given only the instance, so GetPool searches the pools'
 * active lists for its owner.
 */
using System.Numerics;
using Cometkin.Engine;

namespace QfPoolManager;

/// <summary>The process-wide registry of pools, keyed by template.</summary>
public class PoolManager : Component
{
    private sealed class Statics
    {
        public Dictionary<SceneObject, Pool> Pools = new();
    }

    private static readonly HostLocal<Statics> s = new();

    public static Dictionary<SceneObject, Pool> Pools { get => s.Value.Pools; set => s.Value.Pools = value; }

    /// <summary>
    /// The dictionary is static, so destroying any PoolManager component forgets the pools of the
    /// whole host.
    /// </summary>
    protected override void OnDestroy()
    {
        Pools.Clear();
    }

    public static SceneObject? Spawn(SceneObject prefab, Vector3 position, Quaternion rotation)
    {
        // A pool whose scene went away without a clear cannot hand anything out: build a fresh one.
        if (Pools.TryGetValue(prefab, out var pool) && pool.IsDestroyed) Pools.Remove(prefab);
        if (!Pools.ContainsKey(prefab)) CreatePool(prefab, 0, false, 0);
        // Looked up again because CreatePool returns nothing; null means the new pool did not
        // register.
        if (!Pools.TryGetValue(prefab, out pool)) return null;
        return pool.Spawn(position, rotation);
    }

    public static void Despawn(SceneObject instance, float time = 0f)
    {
        var pool = GetPool(instance);
        if (pool == null)
        {
            QfEditorDebug.LogWarning("Despawn() Error : " + instance.name + " 을(를) 가진 풀이 없습니다.");
            return;
        }
        // Zero or negative time takes the overload without a delay.
        if (time > 0f) pool.Despawn(instance, time);
        else pool.Despawn(instance);
    }

    public static void CreatePool(SceneObject prefab, int preLoad, bool limit, int maxCount)
    {
        if (Pools.ContainsKey(prefab)) return;
        // Fields are set before the component wakes, so its set-up registers and preloads with them.
        var obj = new SceneObject("Pool " + prefab.name);
        obj.SetActive(false);
        var pool = obj.AddComponent<Pool>();
        pool.prefab = prefab;
        pool.preLoad = preLoad;
        pool.limit = limit;
        pool.maxCount = maxCount;
        obj.SetActive(true);
    }

    public static void Add(Pool pool)
    {
        // The first pool for a template stays; Dictionary.Add would throw on a second.
        if (pool.prefab == null || Pools.ContainsKey(pool.prefab)) return;
        Pools.Add(pool.prefab, pool);
    }

    public static bool IsContained(SceneObject prefab) => Pools.ContainsKey(prefab);

    /// <summary>
    /// An instance in no active list yields null, on which Despawn only warns.
    /// </summary>
    public static Pool? GetPool(SceneObject instance)
    {
        foreach (var pool in Pools.Values)
        {
            if (pool.active.Contains(instance)) return pool;
        }
        return null;
    }

    /// <summary>
    /// Forgets the pools but leaves their objects alive, unlike DestroyAllPools.
    /// </summary>
    public static void PoolClear()
    {
        Pools.Clear();
    }

    public static void DeactivatePool(SceneObject prefab)
    {
        if (!Pools.TryGetValue(prefab, out var pool)) return;
        // Runs from the end because Despawn can shrink the list: with 3 active, i goes 2, 1, 0.
        // The bound is checked again in case one call removed several.
        for (int i = pool.active.Count - 1; i >= 0; i--)
        {
            if (i < pool.active.Count) pool.Despawn(pool.active[i]);
        }
    }

    public static void DestroyAllInactive(bool limitToPreLoad)
    {
        foreach (var pool in Pools.Values) pool.DestroyUnused(limitToPreLoad);
    }

    public static void DestroyPool(SceneObject prefab)
    {
        if (!Pools.TryGetValue(prefab, out var pool))
        {
            QfEditorDebug.LogError("DestoryPool() Error : 풀 매니져에서 " + prefab.name + "의 풀을 찾을 수 없습니다.");
            return;
        }
        Destroy(pool.sceneObject);
        // With the entry gone, the next Spawn builds a new pool.
        Pools.Remove(prefab);
    }

    public static void DestroyAllPools()
    {
        foreach (var pool in Pools.Values)
        {
            if (!pool.IsDestroyed) Destroy(pool.sceneObject);
        }
        Pools.Clear();
    }
}
