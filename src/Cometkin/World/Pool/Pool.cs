/*
 * Recycles copies of one template by moving them between two lists, active for those handed out
 * and inactive for those parked. On waking with a prefab the pool registers with PoolManager and
 * fills inactive up to preLoad. Spawn takes a parked instance before it makes a new one, and
 * Despawn parks it again. The timed Despawn only records a deadline, which Update compares with
 * the clock before it calls the plain Despawn. The fields must be set before the component wakes,
 * because Awake reads them.
 */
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

    // Timed despawns: deadlines checked each frame rather than a routine per instance (the fever asks for one every
    // few frames, and a routine allocates). Entries whose instance went inactive meanwhile are dropped.
    private readonly List<SceneObject> _timed = new();
    /// <summary>
    /// Runs parallel to _timed: index i in both lists describes one pending return, so each add,
    /// removal and clear must touch both.
    /// </summary>
    private readonly List<float> _deadlines = new();

    protected override void Awake()
    {
        if (prefab == null) return;
        PoolManager.Add(this);
        PreLoad();
    }

    /// <summary>
    /// Only the lists are emptied here. The registry entry stays, and PoolManager.Spawn recognises
    /// it later through IsDestroyed.
    /// </summary>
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
        // Starts at the current total, so a repeated call only tops up: with preLoad 5 and three
        // existing instances, i runs over 3 and 4 and two are made.
        for (int i = totalCount; i < preLoad; i++)
        {
            var instance = Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
            instance.transform.SetParent(transform, true);
            Rename(instance);
            instance.SetActive(false);
            inactive.Add(instance);
        }
    }

    /// <summary>
    /// Returns null when there is no prefab to copy, or when nothing is parked and the limit is
    /// reached: with limit set and maxCount 2, a third request fails while two are active.
    /// </summary>
    public SceneObject? Spawn(Vector3 position, Quaternion rotation)
    {
        SceneObject instance;
        if (inactive.Count > 0)
        {
            // Despawn appends at the end, so taking index 0 reuses the instance that has been
            // parked longest.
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
        // The instance must be listed before the broadcast: an OnSpawn handler such as
        // PoolParticle's calls PoolManager.Despawn, which finds the pool by searching the active
        // lists.
        active.Add(instance);
        instance.SetActive(true);
        instance.BroadcastMessage("OnSpawn");
        return instance;
    }

    public void Despawn(SceneObject instance)
    {
        // A second return of a parked instance stops here, which keeps it from entering inactive
        // twice.
        if (!active.Contains(instance))
        {
            QfEditorDebug.LogWarning("Despawn() Error : " + instance.name + " 이 " + name + "풀에 존재하지 않습니다.");
            return;
        }
        if (instance.transform.parent != transform) instance.transform.SetParent(transform, true);
        active.Remove(instance);
        inactive.Add(instance);
        // Both lists are already updated when handlers run, so a handler that returns the same
        // instance again only causes the warning.
        instance.BroadcastMessage("OnDespawn");
        instance.SetActive(false);
    }

    public void Despawn(SceneObject instance, float time)
    {
        if (instance == null) return;
        if (sceneObject == null || !sceneObject.activeInHierarchy || IsDestroyed)
        {
            // As a routine on an inactive pool: it never runs.
            Host.Log.Warning($"A routine cannot start on {this}: its object is inactive or destroyed.");
            return;
        }
        // At clock 10 a delay of 2.5 gives deadline 12.5, and the first Update at or after that
        // returns the instance. A delay of zero or less is due already and is handled at once.
        float deadline = Host.Time.time + time;
        if (Host.Time.time >= deadline)
        {
            if (instance.activeInHierarchy) Despawn(instance);
            return;
        }
        _timed.Add(instance);
        _deadlines.Add(deadline);
    }

    protected override void Update()
    {
        float now = Host.Time.time;
        for (int i = 0; i < _timed.Count; i++)
        {
            var instance = _timed[i];
            bool gone = instance.IsDestroyed || !instance.activeInHierarchy;
            if (!gone && now < _deadlines[i]) continue;
            // The entry leaves both lists before Despawn runs the OnDespawn handlers. Stepping i
            // back then visits the entry that slid into this index.
            _timed.RemoveAt(i);
            _deadlines.RemoveAt(i);
            i--;
            if (!gone) Despawn(instance);
        }
    }

    // A disabled pool drops its timed despawns, as its routines would have ended.
    protected override void OnDisable()
    {
        _timed.Clear();
        _deadlines.Clear();
    }

    public void DestroyUnused(bool limitToPreLoad)
    {
        if (limitToPreLoad)
        {
            // Keeps the first preLoad parked instances, not counting active ones: with preLoad 3
            // and five parked, indexes 4 and 3 are destroyed and then cut from the list. A
            // negative preLoad counts as zero.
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

    /// <summary>
    /// Must run before the instance joins a list, so that the total plus one is its own number:
    /// with four existing instances the suffix is 005.
    /// </summary>
    public void Rename(SceneObject instance)
    {
        instance.name += (totalCount + 1).ToString("#000", System.Globalization.CultureInfo.InvariantCulture);
    }
}
