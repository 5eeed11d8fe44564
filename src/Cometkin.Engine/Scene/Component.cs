using System.Collections;
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the lifecycle steps below in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in a scene (templates never wake).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled and its object active.</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/>, at the start of the next
/// frame phase for first-frame steps. A subclass's own step replaces the base's, as C# overrides do.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (fixed 0.02 s), before the step's contact callbacks.</item>
/// <item><see cref="Update"/>: every frame; then routines resume.</item>
/// <item><see cref="LateUpdate"/>: every frame, after animation and tweens.</item>
/// <item><see cref="OnDisable"/>: when disabled, when the object goes inactive and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame the object or component was destroyed in, if it woke.</item>
/// </list>
/// An exception thrown by any step is logged with the object's name; other components and later frames go on.
/// </summary>
public abstract partial class Component
{
    internal SceneObject? owner;
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal bool startQueued;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform transform => sceneObject.transform;

    public string name
    {
        get => sceneObject.name;
        set => sceneObject.name = value;
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    /// <summary>The engine this component lives in.</summary>
    public EngineHost Host => sceneObject.Host;

    /// <summary>Enabled flag of this component alone; the component runs while it and its object are active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            owner?.Host.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, woken, and its object active in a scene.</summary>
    public bool isActiveAndEnabled => _enabled && owner != null && owner.activeInHierarchy && owner.IsInScene && !destroyed;

    /// <summary>True once destroyed (at the end of the frame <see cref="SceneObject.Destroy(Component)"/> was called in).</summary>
    public bool IsDestroyed => destroyed || owner == null || owner.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The pointer (finger 0) went down on this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>The pointer that went down on this object's collider was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>The pointer was released over the same collider it went down on.</summary>
    protected internal virtual void OnPointerUpAsButton() { }

    /// <summary>
    /// Copies state from the template component <paramref name="source"/> into this fresh copy. The default copies
    /// public and <see cref="SerializedAttribute"/> fields; override to deep-copy owned mutable data, calling base first.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, CloneContext context) => context.CopyFields(source, this);

    // --- components of the same object, children and parents -------------------------------------------

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => sceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public void SendMessage(string method, object? argument = null) => sceneObject.SendMessage(method, argument);
    public void BroadcastMessage(string method, object? argument = null) => sceneObject.BroadcastMessage(method, argument);

    // --- timed routines ---------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine on this component: it runs at once up to its first yield, then resumes once per frame
    /// after <see cref="Update"/> (or at the end of the frame). It dies when this object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine started on this component; a finished or foreign handle is ignored.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is { } h) Host.Routines.Stop(h);
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllCoroutines() => owner?.Host.Routines.StopAll(this);

    /// <summary>Calls a named operation of this component after a delay of game time.</summary>
    public void Invoke(string method, float delay) => StartCoroutine(InvokeLater(method, delay));

    private IEnumerator InvokeLater(string method, float delay)
    {
        yield return new WaitForSeconds(delay);
        MessageDispatch.Invoke(this, method, null, Host.DevLog);
    }

    // --- creation and destruction shortcuts -------------------------------------------------------------

    public static SceneObject Instantiate(SceneObject template) => SceneObject.Instantiate(template);
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) => SceneObject.Instantiate(template, position, rotation);
    public static SceneObject Instantiate(SceneObject template, Transform parent) => SceneObject.Instantiate(template, parent);
    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
