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
        if (prefab == null) return;
        PoolManager.Add(this);
        PreLoad();
    }

    protected override void OnDestroy()
    {
        active.Clear();
        inactive.Clear();
    }

    public void PreLoad()
    {
        if (prefab == null)
        {
            QfEditorDebug.LogWarning("PreLoad() Error: 프리팹이 설정되어 있지 않습니다.");
            return;
        }
        for (int i = totalCount; i < preLoad; i++)
        {
            var instance = Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
            instance.transform.SetParent(transform, true);
            Rename(instance);
            instance.SetActive(false);
            inactive.Add(instance);
        }
    }

    public SceneObject? Spawn(Vector3 position, Quaternion rotation)
    {
        SceneObject instance;
        if (inactive.Count > 0)
        {
            instance = inactive[0];
            inactive.RemoveAt(0);
        }
        else if (limit && active.Count >= maxCount)
        {
            return null;
        }
        else
        {
            if (prefab == null) return null;
            instance = Instantiate(prefab);
            Rename(instance);
        }
        instance.transform.position = position;
        instance.transform.rotation = rotation;
        if (instance.transform.parent != transform) instance.transform.SetParent(transform, true);
        active.Add(instance);
        instance.SetActive(true);
        instance.BroadcastMessage("OnSpawn");
        return instance;
    }

    public void Despawn(SceneObject instance)
    {
        if (!active.Contains(instance))
        {
            QfEditorDebug.LogWarning("Despawn() Error : " + instance.name + " 이 " + name + "풀에 존재하지 않습니다.");
            return;
        }
        if (instance.transform.parent != transform) instance.transform.SetParent(transform, true);
        active.Remove(instance);
        inactive.Add(instance);
        instance.BroadcastMessage("OnDespawn");
        instance.SetActive(false);
    }

    public void Despawn(SceneObject instance, float time)
    {
        StartCoroutine(DespawnInTime(new PoolTimeObject { instance = instance, time = time }));
    }

    public void DestroyUnused(bool limitToPreLoad)
    {
        if (limitToPreLoad)
        {
            int keep = Math.Max(0, preLoad);
            for (int i = inactive.Count - 1; i >= keep; i--) Destroy(inactive[i]);
            if (inactive.Count > keep) inactive.RemoveRange(keep, inactive.Count - keep);
            return;
        }
        for (int i = inactive.Count - 1; i >= 0; i--) Destroy(inactive[i]);
        inactive.Clear();
    }

    public void DestroyCount(int count)
    {
        if (count > inactive.Count)
        {
            QfEditorDebug.LogWarning("DestroyCount() Error : Destroy Count value: " + count + " 이 " + inactive.Count
                + ". 보다 더 큽니다." + (prefab?.name ?? ""));
            DestroyUnused(false);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            int last = inactive.Count - 1;
            Destroy(inactive[last]);
            inactive.RemoveAt(last);
        }
    }

    public void Rename(SceneObject instance)
    {
        instance.name += (totalCount + 1).ToString("#000", System.Globalization.CultureInfo.InvariantCulture);
    }

    private IEnumerator DespawnInTime(PoolTimeObject timeObject)
    {
        var instance = timeObject.instance;
        if (instance == null) yield break;
        float deadline = Host.Time.time + timeObject.time;
        while (instance.activeInHierarchy && Host.Time.time < deadline) yield return null;
        if (instance.activeInHierarchy) Despawn(instance);
    }
}
