using System.Collections;
using System.Numerics;
using Cometkin.Engine;

namespace QfPoolManager;

/// <summary>One pool of copies of a template; its object is the parent of all its parked instances.</summary>
public class Pool : Component
{
    public SceneObject? prefab;
    public int preLoad;
    public bool limit;
    public int maxCount;
    public List<SceneObject> active = new();
    public List<SceneObject> inactive = new();

    public int totalCount => active.Count + inactive.Count;

    protected override void Awake()
    {
        // TODO(fill)
    }

    protected override void OnDestroy()
    {
        // TODO(fill)
    }

    public void PreLoad()
    {
        // TODO(fill)
    }

    public SceneObject? Spawn(Vector3 position, Quaternion rotation)
    {
        // TODO(fill)
        return default;
    }

    public void Despawn(SceneObject instance)
    {
        // TODO(fill)
    }

    public void Despawn(SceneObject instance, float time)
    {
        // TODO(fill)
    }

    public void DestroyUnused(bool limitToPreLoad)
    {
        // TODO(fill)
    }

    public void DestroyCount(int count)
    {
        // TODO(fill)
    }

    public void Rename(SceneObject instance)
    {
        // TODO(fill)
    }

    private IEnumerator DespawnInTime(PoolTimeObject timeObject)
    {
        // TODO(fill)
        yield break;
    }
}
