using System.Collections;
using System.Numerics;
using System.Reflection;
using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;

/// <summary>Fills the world around the player with groups of pooled objects and switches far ones off.</summary>
public class ObjSpawn : Component
{
    private sealed class Statics
    {
        public List<SceneObject> SpawnObjFriends = new();
        public List<SceneObject> SpawnObjProps = new();
        public List<SceneObject> SpawnObjEnvs = new();
        public List<SceneObject> SpawnObjSubs = new();
        public SceneObject? ObjTrans;
        public float height;
        public float width;
    }

    private static readonly HostLocal<Statics> s = new();

    public static List<SceneObject> SpawnObjFriends { get => s.Value.SpawnObjFriends; set => s.Value.SpawnObjFriends = value; }
    public static List<SceneObject> SpawnObjProps { get => s.Value.SpawnObjProps; set => s.Value.SpawnObjProps = value; }
    public static List<SceneObject> SpawnObjEnvs { get => s.Value.SpawnObjEnvs; set => s.Value.SpawnObjEnvs = value; }
    public static List<SceneObject> SpawnObjSubs { get => s.Value.SpawnObjSubs; set => s.Value.SpawnObjSubs = value; }
    public static SceneObject? ObjTrans { get => s.Value.ObjTrans; set => s.Value.ObjTrans = value; }
    public static float height { get => s.Value.height; set => s.Value.height = value; }
    public static float width { get => s.Value.width; set => s.Value.width = value; }
    public const float spawnFector = 0.65f;

    /// <summary>Resource path of the marker template used when the scene holds no object named "ObjTrans".</summary>
    public const string ObjTransTemplatePath = "Prefab/Tobo/ObjTrans";

    /// <summary>Trace event written for every placed object.</summary>
    public const string SpawnTraceEvent = "spawn";

    /// <summary>How many placed objects the visibility check keeps track of before the oldest switched-off ones are recycled.</summary>
    public const int KeyObjLimit = 100;

    /// <summary>The one spawnable that is placed but never registered in <see cref="keyObj"/>.</summary>
    public const string UntrackedName = "prop_10_spaceoddy";

    /// <summary>How many views behind the player an unregistered copy may stay before it is recycled.</summary>
    public const float UntrackedReach = 3f;

    public List<SceneObject> keyObj = new();
    public int friendIdx;
    public int propIdx;
    public int envIdx;
    public int subIdx;
    public int mask;
    public Vector3 randomPos;

    private static readonly WaitForSeconds SpawnWait = new(3f);

    // Copies beyond the working set of the markers' pool, for objects out of sight that stay registered a little longer.
    private const int WarmSpare = 8;

    // Copies made per frame while the pools are warmed: about a second in all, without a long first frame.
    private const int WarmPerFrame = 4;

    private readonly Dictionary<SceneObject, string> _markerNames = new();

    protected override void Awake()
    {
        ReadViewSize();
        Host.DevLog.Info("width : " + Host.Device.screenWidth);
        ObjTrans = SceneObject.Find("ObjTrans") ?? Host.Templates.Get(ObjTransTemplatePath);
        keyObj = new List<SceneObject>();
        mask = Layers.NameToLayer(LayersInstaller.TransformTrigger);
    }

    protected override void Start()
    {
        StartCoroutine(ColWarmPools());
        Shuffle(SpawnObjFriends);
        Shuffle(SpawnObjProps);
        Shuffle(SpawnObjEnvs);
        Shuffle(SpawnObjSubs);
        StartCoroutine(ColSpawnCycle());
    }

    protected override void FixedUpdate()
    {
        var player = PlayerController.instance;
        if (player == null || player.IsDestroyed) return;
        var p = player.transform.position;
        float kx = width + 0.2f, ky = height + 0.3f;
        for (int i = 0; i < keyObj.Count; i++)
        {
            var obj = keyObj[i];
            if (obj == null || obj.IsDestroyed) continue;
            var o = obj.transform.position;
            float dx = o.X - p.X, dy = o.Y - p.Y;
            obj.SetActive(-kx < dx && dx < kx && -ky < dy && dy < ky);
        }
    }

    /// <summary>Loads the four template lists; called by the title scene.</summary>
    public static void ObjLoad()
    {
        LoadTemplates();
        LoadScene();
    }

    /// <summary>
    /// Makes the four template lists afresh from their resource folders; safe to call again and with empty folders.
    /// Unlike <see cref="ObjLoad"/> it does not ask for the permission notice (which may load "MainScene").
    /// </summary>
    public static void LoadTemplates()
    {
        SpawnObjFriends = new List<SceneObject>(Resources.LoadAll<SceneObject>("Prefab/Spawnable/Friend"));
        SpawnObjProps = new List<SceneObject>(Resources.LoadAll<SceneObject>("Prefab/Spawnable/Prop"));
        SpawnObjEnvs = new List<SceneObject>(Resources.LoadAll<SceneObject>("Prefab/Spawnable/Env"));
        SpawnObjSubs = new List<SceneObject>(Resources.LoadAll<SceneObject>("Prefab/Spawnable/Sub"));
    }

    public static void LoadScene()
    {
        QfNativePopupController.ShowPermissionNotice();
    }

    public void DynamicSpawn(SceneObject _spawnObj)
    {
        randomPos = Vector3.Zero;
        try
        {
            if (_spawnObj.name == UntrackedName) RecycleFarUntracked(_spawnObj);
            var at = _spawnObj.transform.position;
            var instance = PoolManager.Spawn(_spawnObj, new Vector3(at.X, at.Y, 1f), _spawnObj.transform.rotation)
                ?? throw new InvalidOperationException("the pool handed out no instance of " + _spawnObj.name);
            var marker = ObjTrans ?? throw new InvalidOperationException("there is no position marker \"ObjTrans\"");
            var markerCol = marker.GetComponent<Collider2D>();
            if (markerCol == null)
            {
                var instanceCol = instance.GetComponent<Collider2D>() ?? instance.GetComponentInChildren<Collider2D>(true)
                    ?? throw new InvalidOperationException(_spawnObj.name + " has no 2D collider");
                markerCol = (Collider2D)CopyComponent(instanceCol, marker)!;
            }
            markerCol.isTrigger = true;
            marker.name = keyObj.Count != 0 ? MarkerName(_spawnObj) : "Transform";
            var trans = PoolManager.Spawn(marker, new Vector3(at.X, at.Y, 2f), Quaternion.Identity)
                ?? throw new InvalidOperationException("the pool handed out no position marker");
            var touchable = instance.GetComponent<Interactive>()
                ?? throw new InvalidOperationException(_spawnObj.name + " has no touchable-object component");
            touchable.objTrans = trans;
            if (_spawnObj.name != UntrackedName) keyObj.Add(instance);
            Host.Trace.Emit(SpawnTraceEvent, "template", _spawnObj.name, "position", instance.transform.position);
        }
        catch (Exception e)
        {
            Host.DevLog.Error(e.Message + "messeage");
            Host.DevLog.Error(_spawnObj.name + "catch");
        }
    }

    // Each kind's pool gets, in the first second of the scene, the copies a long flight keeps in use (past the
    // registry's limit the oldest go back to their pools and are handed out again). Made one by one during the first
    // minutes of play instead, each new copy would wake, bind its animations and build its shapes in a busy frame.
    // The markers come last: their template takes its collider from the first placed object.
    private IEnumerator ColWarmPools()
    {
        int made = 0;
        int perList = KeyObjLimit / 4 + 2;
        var lists = new[] { SpawnObjFriends, SpawnObjProps, SpawnObjEnvs, SpawnObjSubs };
        foreach (var list in lists)
        {
            if (list.Count == 0) continue;
            int copies = (perList + list.Count - 1) / list.Count + 1;
            for (int i = 0; i < list.Count; i++)
            {
                var pool = PoolFor(list[i]);
                while (pool != null && !pool.IsDestroyed && pool.totalCount < copies)
                {
                    AddCopy(pool);
                    if (++made % WarmPerFrame == 0) yield return null;
                }
            }
        }
        while (ObjTrans != null && !ObjTrans.IsDestroyed && ObjTrans.GetComponent<Collider2D>() == null) yield return null;
        if (ObjTrans == null || ObjTrans.IsDestroyed) yield break;
        var markers = PoolFor(ObjTrans);
        while (markers != null && !markers.IsDestroyed && markers.totalCount < KeyObjLimit + WarmSpare)
        {
            AddCopy(markers);
            if (++made % WarmPerFrame == 0) yield return null;
        }
    }

    private static Pool? PoolFor(SceneObject template)
    {
        if (PoolManager.Pools.TryGetValue(template, out var pool) && !pool.IsDestroyed) return pool;
        PoolManager.Pools.Remove(template);
        PoolManager.CreatePool(template, 0, false, 0);
        return PoolManager.Pools.GetValueOrDefault(template);
    }

    // One more parked copy: the pool's own preloading, one step further.
    private static void AddCopy(Pool pool)
    {
        pool.preLoad = pool.totalCount + 1;
        pool.PreLoad();
    }

    // "Trans_" + the template's name, made once per template: a placement happens every few seconds all flight long.
    private string MarkerName(SceneObject template)
    {
        if (!_markerNames.TryGetValue(template, out var name)) _markerNames.Add(template, name = "Trans_" + template.name);
        return name;
    }

    public void AddKeyObj(SceneObject _addObj)
    {
        DynamicSpawn(_addObj);
    }

    public void DeleteKeyObj(SceneObject _deleteObj)
    {
        keyObj.Remove(_deleteObj);
    }

    public void DeleteAllKeyObj()
    {
        Host.DevLog.Info("Delete");
        keyObj.Clear();
        PoolManager.PoolClear();
    }

    public void Shuffle(List<SceneObject> _target, int shuffleCnt = 10)
    {
        int count = _target.Count;
        if (count == 0) return;
        for (int i = 0; i < shuffleCnt; i++)
        {
            int a = Rand.Range(0, count);
            int b = Rand.Range(0, count);
            (_target[a], _target[b]) = (_target[b], _target[a]);
        }
    }

    /// <summary>Adds to <paramref name="destination"/> a component of the run-time kind of <paramref name="original"/>, with its public fields copied.</summary>
    public Component? CopyComponent(Component original, SceneObject destination)
    {
        var type = original.GetType();
        var copy = destination.AddComponent(type);
        if (copy == null) return null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || field.IsLiteral) continue;
            field.SetValue(copy, field.GetValue(original));
        }
        return copy;
    }

    private IEnumerator ColSpawnCycle()
    {
        while (true)
        {
            var player = PlayerController.instance;
            if (player == null || player.IsDestroyed)
            {
                yield return null;
                continue;
            }

            ReadViewSize();
            var raw = player.GetMoveType()?.GetDir() ?? Vector2.Zero;
            bool still = Mathf.Approximately(raw.X, 0f) && Mathf.Approximately(raw.Y, 0f);
            var d = still || !raw.IsFinite() ? Vector2.Zero : Vector2.Normalize(raw);
            if (still) yield return null;

            float x = d.X > 0f ? 0.9f * width : -0.9f * width;
            float y = d.Y > 0f ? 0.2f * width : -0.3f * width;
            if (-0.35f < d.X && d.X < 0.35f)
            {
                x = 0f;
                y *= 5.5f;
            }
            randomPos = new Vector3(x, y, 0f);

            var self = transform.position;
            var c = self + randomPos;
            if (Physics2D.OverlapCircle(new Vector2(c.X, c.Y), 0.8f * width, 1 << mask) == null)
            {
                if (keyObj.Count > KeyObjLimit) RecycleOldKeyObj();
                var p = still ? self + new Vector3(15f, 15f, 15f) : c;
                float h = height, w = width;
                PlaceNext(SpawnObjFriends, ref friendIdx, p);
                PlaceNext(SpawnObjProps, ref propIdx, p + new Vector3(0f, -spawnFector * h, 0f));
                PlaceNext(SpawnObjEnvs, ref envIdx, p + new Vector3(spawnFector * d.X * w, -spawnFector * h, 0f));
                PlaceNext(SpawnObjSubs, ref subIdx, p + new Vector3(d.X * w, spawnFector * h, 0f));
            }

            yield return SpawnWait;
        }
    }

    private void PlaceNext(List<SceneObject> list, ref int index, Vector3 point)
    {
        if (list.Count == 0) return;
        if (index >= list.Count) index = 0;
        var template = list[index];
        index = index + 1 >= list.Count ? 0 : index + 1;
        template.transform.position = point;
        DynamicSpawn(template);
    }

    // Past the limit the oldest switched-off objects go back to their pools with their markers, so a long flight
    // keeps a bounded number of objects (instead of forgetting them, still switched on, and building new pools).
    // Movers that keep pace with the player are never switched off; the oldest of them out of sight go next, so even
    // a half-hour flight in one direction keeps a bounded number of live objects.
    private void RecycleOldKeyObj()
    {
        var cam = Camera.main;
        var view = cam != null ? cam.ViewRect() : default;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1 && cam == null) return;
            int i = 0;
            while (keyObj.Count > KeyObjLimit && i < keyObj.Count)
            {
                var obj = keyObj[i];
                if (obj == null || obj.IsDestroyed)
                {
                    keyObj.RemoveAt(i);
                    continue;
                }
                var at = obj.transform.position;
                bool keep = pass == 0 ? obj.activeSelf : view.Contains(new Vector2(at.X, at.Y));
                if (keep)
                {
                    i++;
                    continue;
                }
                keyObj.RemoveAt(i);
                var touchable = obj.GetComponent<Interactive>();
                var follower = obj.GetComponent<ObjTransController>();
                var trans = touchable?.objTrans;
                if (touchable != null) touchable.objTrans = null;
                if (follower != null) follower.objTrans = null;
                Recycle(trans);
                Recycle(obj);
            }
        }
    }

    // The floating astronaut is never registered, so it is never switched off; without this every later placement of
    // it would add one more for good. Copies left more than a few views behind go back to their pool first.
    private void RecycleFarUntracked(SceneObject template)
    {
        if (!PoolManager.Pools.TryGetValue(template, out var pool) || pool.IsDestroyed) return;
        var self = transform.position;
        float far = UntrackedReach * MathF.Max(width, height);
        for (int i = pool.active.Count - 1; i >= 0; i--)
        {
            var obj = pool.active[i];
            var at = obj.transform.position;
            if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(self.X, self.Y)) <= far) continue;
            var touchable = obj.GetComponent<Interactive>();
            var trans = touchable?.objTrans;
            if (touchable != null) touchable.objTrans = null;
            Recycle(trans);
            pool.Despawn(obj);
        }
    }

    private static void Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (PoolManager.GetPool(obj) != null) PoolManager.Despawn(obj);
        else SceneObject.Destroy(obj);
    }

    private static void ReadViewSize()
    {
        var cam = Camera.main;
        if (cam == null) return;
        height = 2f * cam.orthographicSize;
        width = height * cam.aspect;
    }
}
