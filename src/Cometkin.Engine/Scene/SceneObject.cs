using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A named object of a scene: tag, layer, active flag, a <see cref="Transform"/> and components.
/// Created objects join the active scene at once (or, while a template is being built, the template registry,
/// where they never wake). Destruction takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal Scene? scene;
    internal bool destroyed;
    internal bool destroyQueued;

    public string name;
    private string _tag = Tags.Untagged;
    private int _layer;

    /// <summary>The engine that owns this object.</summary>
    public EngineHost Host { get; }

    public Transform transform { get; }

    /// <summary>Creates an object at the scene root (or as a template part while a template is being built).</summary>
    public SceneObject(string name = "New Object") : this(EngineHost.Current, name, attach: true)
    {
    }

    /// <summary>Creates an object with components of the given types, added in order.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal SceneObject(EngineHost host, string name, bool attach)
    {
        Host = host;
        this.name = name;
        transform = new Transform();
        transform.owner = this;
        components.Add(transform);
        if (attach) host.Scenes.AttachNewRoot(this);
    }

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    /// <summary>Physics and drawing layer number (0..31); see <see cref="LayerRegistry"/>.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) { Host.Log.Error($"Layer {value} is out of range for '{name}'."); return; }
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, all its parents active, and part of a loaded scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    public bool IsInScene => scene != null;

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene => scene;

    public bool IsDestroyed => destroyed;

    /// <summary>Sets the object's own active flag; components are enabled or disabled accordingly.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // The whole subtree's flags change first, so a component woken or disabled here already sees its
        // children as they now are; then the lifecycle calls run, parents before children.
        MarkActive();
        ApplyActive();
    }

    private bool _activePending;

    private void MarkActive()
    {
        var parent = transform.parent;
        bool now = _activeSelf && scene != null && !destroyed && (parent == null || parent.sceneObject._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            _activePending = !_activePending;
        }
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.MarkActive();
    }

    private void ApplyActive()
    {
        if (_activePending)
        {
            _activePending = false;
            if (_activeInHierarchy) Host.Lifecycle.Activate(this);
            else Host.Lifecycle.Deactivate(this);
        }
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.ApplyActive();
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.SetSceneRecursive(s);
    }

    internal void ChangeParent(Transform? newParent)
    {
        var old = transform.parent;
        if (old != null) old.children.Remove(transform);
        else scene?.roots.Remove(this);
        transform.SetParentRaw(newParent);
        Scene? newScene;
        if (newParent != null)
        {
            newParent.children.Add(transform);
            newScene = newParent.sceneObject.scene;
        }
        else
        {
            newScene = scene ?? Host.Scenes.ActiveScene;
            newScene.roots.Add(this);
        }
        if (newScene != scene) SetSceneRecursive(newScene);
        RefreshActive();
    }

    internal int RootIndex() => scene?.roots.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (scene == null) return;
        scene.roots.Remove(this);
        scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), this);
    }

    // --- components ------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a type given at run time; null (with a log line) when it cannot be made.</summary>
    public Component? AddComponent(Type type)
    {
        var c = ComponentFactory.Create(type, Host.Log);
        if (c == null) return null;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        c.owner = this;
        components.Add(c);
        if (_activeInHierarchy) Host.Lifecycle.ActivateComponent(c);
    }

    internal void AttachDormant(Component c)
    {
        c.owner = this;
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && IsInScene) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Self first, then descendants depth-first in child order; fills without clearing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && IsInScene) return;
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
        foreach (var child in transform.children) child.sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // --- messages --------------------------------------------------------------------------------------

    /// <summary>Calls the named operation on every component of this object that has one; none is fine.</summary>
    public void SendMessage(string method, object? argument = null)
    {
        for (int i = 0; i < components.Count; i++) MessageDispatch.Invoke(components[i], method, argument, null);
    }

    /// <summary>Like <see cref="SendMessage"/>, for this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        SendMessage(method, argument);
        for (int i = 0; i < transform.children.Count; i++)
        {
            var child = transform.children[i].sceneObject;
            if (child._activeInHierarchy || !IsInScene) child.BroadcastMessage(method, argument);
        }
    }

    // --- creation, destruction, lookup -------------------------------------------------------------------

    /// <summary>Copies a template or a live object (its whole tree); the copy is named "name(Clone)".</summary>
    public static SceneObject Instantiate(SceneObject original) => Cloner.Instantiate(original, null, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Cloner.Instantiate(original, position, rotation, null);

    public static SceneObject Instantiate(SceneObject original, Transform? parent) => Cloner.Instantiate(original, null, null, parent);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Cloner.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys the object and its children at the end of this frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        obj.Host.Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys one component at the end of this frame; destroying a Transform destroys its object.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.owner == null) return;
        if (component is Transform t) { Destroy(t.sceneObject); return; }
        component.owner.Host.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Host.Scenes.MakePersistent(obj);

    /// <summary>The first active object with this name, or with this "a/b" path from a root.</summary>
    public static SceneObject? Find(string name) => EngineHost.Current.Scenes.FindActive(name);

    public static SceneObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindWithTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.Scenes.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    internal void MarkDestroyed() => destroyed = true;

    public override string ToString() => name;
}
