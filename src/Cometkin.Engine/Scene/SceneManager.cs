namespace Cometkin.Engine;

/// <summary>
/// Scenes registered by name and built in code. A plain load takes effect at the start of the next frame;
/// a background load reports progress and waits at 0.9 while its activation is held back.
/// Objects marked to survive loads live in a persistent scene that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    /// <summary>
    /// Keys compare ordinally, so "Menu" and "menu" are two scenes. Entries are added or replaced
    /// here but not removed, which lets Switch index by a name that Queue has checked.
    /// </summary>
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    /// <summary>
    /// First in, first out: a load behind a held background load waits until that one has
    /// activated.
    /// </summary>
    private readonly List<AsyncOperation> _pending = new();
    /// <summary>
    /// Reused by Switch for its copy of the old roots, which saves a new list on each load.
    /// </summary>
    private readonly List<SceneObject> _scratch = new();

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("Untitled");
    }

    /// <summary>The scene new objects join.</summary>
    public Scene ActiveScene { get; private set; }

    internal Scene Persistent { get; }

    /// <summary>Raised after every switch, once the new scene's builder has run.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// A live view of the dictionary's keys, so scenes registered later appear in it too.
    /// </summary>
    public IReadOnlyCollection<string> RegisteredNames => _builders.Keys;

    /// <summary>True while a switch has been asked for and not yet made (it happens at the start of the next frame).</summary>
    public bool IsSwitchPending => _pending.Exists(static p => p.allowSceneActivation);

    /// <summary>Switches to the named scene at the start of the next frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var op = Queue(name);
        if (op != null) op.allowSceneActivation = true;
    }

    /// <summary>Starts a background load; null (with a log line) when no scene has this name.</summary>
    public AsyncOperation? LoadSceneAsync(string name) => Queue(name);

    /// <summary>
    /// Each call adds its own operation, so asking twice for one scene loads it twice. The builder
    /// is looked up only at the switch; registering the name again before then makes the new
    /// builder run.
    /// </summary>
    private AsyncOperation? Queue(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Error($"Scene '{name}' is not registered; nothing was loaded.");
            return null;
        }
        var op = new AsyncOperation(name);
        _pending.Add(op);
        return op;
    }

    /// <summary>Frame phase: advances pending loads and switches when the first one may activate.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var head = _pending[0];
        // The first visit moves progress to 0.9. If activation is already allowed, the same call
        // goes on to the switch, so a plain load at the head needs only one frame phase.
        if (head.progress < 0.9f)
        {
            head.progress = 0.9f;
            if (!head.allowSceneActivation) return;
        }
        if (!head.allowSceneActivation) return;
        // Removed before the switch, so loads queued by the builder or by a handler simply line up
        // behind and wait for a later call.
        _pending.RemoveAt(0);
        Switch(head.SceneName);
        head.Complete();
    }

    private void Switch(string name)
    {
        var old = ActiveScene;
        _scratch.Clear();
        // Destruction can take roots out of the scene's own list, so the loop walks a copy.
        _scratch.AddRange(old.roots);
        foreach (var root in _scratch) _host.Lifecycle.DestroyImmediate(root);
        old.roots.Clear();
        _host.OnSceneUnloaded(old);

        var scene = new Scene(name);
        // Must precede the builder: objects it creates join whatever ActiveScene is at that
        // moment.
        ActiveScene = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"building scene '{name}'");
        }
        _host.Trace.Emit(TraceEvents.SceneLoaded, "scene", name);
        _host.Log.Info($"Scene '{name}' loaded.");
        try
        {
            sceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"scene-loaded handler of '{name}'");
        }
    }

    /// <summary>
    /// Reached from the SceneObject constructor. The scene is set before RefreshActive because an
    /// object without a scene counts as inactive; for the same reason template parts, which return
    /// early, do not wake.
    /// </summary>
    internal void AttachNewRoot(SceneObject obj)
    {
        if (_host.Templates.IsBuilding) return; // template parts stay out of every scene
        obj.scene = ActiveScene;
        ActiveScene.roots.Add(obj);
        obj.RefreshActive();
    }

    internal void AttachClone(SceneObject root, Transform? parent)
    {
        if (parent != null)
        {
            // The raw setter changes only the parent link, so the child list and the subtree's
            // scene are updated by hand. Under a template parent the scene is null and the clone
            // stays inactive.
            root.transform.SetParentRaw(parent);
            parent.children.Add(root.transform);
            root.SetSceneRecursive(parent.sceneObject.scene);
        }
        else
        {
            ActiveScene.roots.Add(root);
            root.SetSceneRecursive(ActiveScene);
        }
        root.RefreshActive();
    }

    internal void MakePersistent(SceneObject obj)
    {
        if (obj.transform.parent != null)
        {
            _host.Log.Warning($"Only root objects survive scene loads; '{obj.name}' is not a root.");
            return;
        }
        // Templates have no scene and are left alone; a repeated call does nothing. Otherwise the
        // root leaves its old list, which is what Switch destroys from, and its whole tree changes
        // scene without any lifecycle call.
        if (obj.scene == null || obj.scene == Persistent) return;
        obj.scene.roots.Remove(obj);
        Persistent.roots.Add(obj);
        obj.SetSceneRecursive(Persistent);
    }

    internal void DetachRoot(SceneObject obj) => obj.scene?.roots.Remove(obj);

    // --- lookup ----------------------------------------------------------------------------------------

    internal SceneObject? FindActive(string path)
    {
        // With a slash, "a/b/c" splits into root name "a" and the rest "b/c", and only roots can
        // match the first part. Transform.Find also returns inactive objects, hence the check on
        // its result; a miss moves on to the next root. Without a slash, the name is searched at
        // any depth.
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var scene in Scenes())
        {
            foreach (var root in scene.roots)
            {
                if (slash >= 0)
                {
                    if (root.name == head && root.activeInHierarchy)
                    {
                        var t = root.transform.Find(path[(slash + 1)..]);
                        if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
                    }
                    continue;
                }
                var found = FindByName(root, path);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        // An inactive object has no active descendants, so its whole branch can be skipped. The
        // tag searches prune in the same way.
        if (!obj.activeInHierarchy) return null;
        if (obj.name == name) return obj;
        foreach (var c in obj.transform.children)
        {
            var f = FindByName(c.sceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                var f = FindTag(root, tag);
                if (f != null) return f;
            }
        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        foreach (var c in obj.transform.children)
        {
            var f = FindTag(c.sceneObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Results are in walk order, parents before their children; no match gives an empty array.
    /// </summary>
    internal SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes())
            foreach (var root in scene.roots) CollectTag(root, tag, list);
        return list.ToArray();
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (!obj.activeInHierarchy) return;
        if (obj.CompareTag(tag)) list.Add(obj);
        foreach (var c in obj.transform.children) CollectTag(c.sceneObject, tag, list);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                var f = root.GetComponentInChildren<T>(includeInactive);
                if (f != null && (includeInactive || f is not Component c || c.enabled)) return f;
            }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes())
            foreach (var root in scene.roots) root.GetComponentsInChildren(list, includeInactive);
        // The call above appends without clearing, so the list gathers hits from all roots. T may
        // be an interface, so each hit is tested as a Component to reach its enabled flag.
        if (!includeInactive) list.RemoveAll(x => x is Component c && !c.enabled);
        return list.ToArray();
    }

    /// <summary>
    /// The order decides which object wins when both scenes hold a match.
    /// </summary>
    private IEnumerable<Scene> Scenes()
    {
        yield return ActiveScene;
        yield return Persistent;
    }
}
