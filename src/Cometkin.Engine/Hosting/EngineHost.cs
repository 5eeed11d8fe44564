using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// One running engine: time, input, scenes, templates, resources, preferences, device facts, logs, trace and the
/// systems, stepped one frame at a time by <see cref="Step"/>. The frame order is fixed:
/// <list type="number">
/// <item>time and input (the input source is polled);</item>
/// <item>a pending scene switch;</item>
/// <item>first-frame steps (<see cref="Component.Start"/>);</item>
/// <item>the systems' early step (UI pointer events, dialog callbacks);</item>
/// <item>pointer press/release on colliders;</item>
/// <item>physics steps: each runs the fixed steps, then the systems' step with its contact callbacks;</item>
/// <item>per-frame steps (<see cref="Component.Update"/>), then routines;</item>
/// <item>animation, tweens and other systems' frame work;</item>
/// <item>after-frame steps (<see cref="Component.LateUpdate"/>);</item>
/// <item>drawing (the presenter);</item>
/// <item>end-of-frame routines;</item>
/// <item>deferred destruction, then preferences written if changed.</item>
/// </list>
/// The most recently created (or stepped) host of the flow of control is <see cref="Current"/>, which the static shortcuts (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="Resources"/>…) and new scene objects use.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // The current host follows the flow of control (across awaits too), not the thread: each test, tool or program
    // flow has its own, and an async caller that awaits between frames still finds its host.
    private static readonly AsyncLocal<EngineHost?> _current = new();
    private readonly List<EngineSystem> _systems = new();
    private SceneObject? _pointerTarget;
    private float _lastPrefsSave;
    private readonly FullScreenAdGate _adGate;

    public EngineHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current.Value = this;
        Locals = HostLocals.TakeDetached();
        _adGate = new FullScreenAdGate(this);
        Log = new LogChannel("engine") { Capture = options.Capture };
        DevLog = new LogChannel("dev") { Capture = options.Capture };
        var sink = options.Silent ? null : options.LogSink ?? LogChannel.StandardError;
        Log.Sink = sink;
        DevLog.Sink = sink;
        Trace = new EventTrace(this) { Capture = options.Capture };
        if (options.TracePath != null) Trace.OpenFile(options.TracePath);

        Seed = options.Seed ?? Environment.TickCount;
        Random = new Random(Seed);
        Time = new GameTime();
        Input = new InputState();
        Layers = new LayerRegistry();
        Templates = new TemplateRegistry(this);
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        var dataPath = options.DataPath ?? ContentLocator.DefaultDataPath();
        Device = new DeviceInfo(Log, dataPath);
        Prefs = new Preferences(Path.Combine(dataPath, "prefs.json"), Log);
        Resources = new ResourceStore(this, options.ContentRoot ?? ContentLocator.FindContentRoot());
        StandardSystems.AddTo(this);
    }

    /// <summary>The host new objects and the static shortcuts use.</summary>
    public static EngineHost Current => _current.Value ?? throw new InvalidOperationException("No engine host has been created.");

    /// <summary>True when a host exists.</summary>
    public static bool HasCurrent => _current.Value != null;

    /// <summary>The current host of this flow of control, or null.</summary>
    public static EngineHost? CurrentOrNull => _current.Value;

    /// <summary>
    /// Makes this host the current one of the calling flow of control: for a host built on a worker (while the window
    /// opens) and then run by the main loop.
    /// </summary>
    public void MakeCurrent() => _current.Value = this;

    /// <summary>The values of the process-wide names held per host (<see cref="HostLocal{T}"/>).</summary>
    internal HostLocals Locals { get; }

    public int Seed { get; }
    public Random Random { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public LayerRegistry Layers { get; }
    public TemplateRegistry Templates { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public Preferences Prefs { get; }
    public DeviceInfo Device { get; }

    /// <summary>Operational lines.</summary>
    public LogChannel Log { get; }

    /// <summary>Developer diagnostics.</summary>
    public LogChannel DevLog { get; }

    public EventTrace Trace { get; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>How many routines are running (for tools and benchmarks).</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>Feeds touches and keys at the start of every frame.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws each frame; none when headless.</summary>
    public IFramePresenter? Presenter { get; set; }

    /// <summary>Finds the object whose collider lies under a screen point (set by the physics system).</summary>
    public Func<Vector2, SceneObject?>? PointerPicker { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the program's loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when quitting is asked for, before the loop ends.</summary>
    public event Action? Quitting;

    public void AddSystem(EngineSystem system)
    {
        system.Host = this;
        _systems.Add(system);
        system.OnAttached();
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Asks the program to end after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Trace.Emit(TraceEvents.Quit);
        NotifyApplication(2, false);
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "a quit handler"); }
        Prefs.Save();
    }

    /// <summary>Tells every active component that the window gained or lost the focus (the backend calls this).</summary>
    public void NotifyFocus(bool hasFocus) => NotifyApplication(0, hasFocus);

    /// <summary>Tells every active component that the app was paused or resumed (the backend calls this).</summary>
    public void NotifyPause(bool paused) => NotifyApplication(1, paused);

    private void NotifyApplication(int kind, bool value)
    {
        var targets = new List<Component>();
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.Persistent })
            foreach (var root in scene.roots) root.GetComponentsInChildren(targets);
        foreach (var c in targets)
        {
            if (!c.isActiveAndEnabled) continue;
            try
            {
                if (kind == 0) c.OnApplicationFocus(value);
                else if (kind == 1) c.OnApplicationPause(value);
                else c.OnApplicationQuit();
            }
            catch (Exception e) { Log.Exception(e, $"application notice of {c}"); }
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> (the time since the previous frame).</summary>
    public void Step(float seconds)
    {
        if (_current.Value != this) _current.Value = this;
        Time.BeginFrame(seconds);
        Input.BeginFrame();
        if (InputSource != null)
        {
            try { _adGate.Poll(InputSource, Input, Time.time); }
            catch (Exception e) { Log.Exception(e, "reading input"); }
        }

        Scenes.ProcessPending();
        Lifecycle.RunStarts();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, _) => s.EarlyUpdate(), 0f);
        DispatchPointer();

        while (Time.TryBeginFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, dt) => s.FixedStep(dt), Time.fixedDeltaTime);
            Time.EndFixedStep();
            Routines.RunAfterFixedStep();
        }

        Lifecycle.RunUpdate();
        Routines.RunFrame();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, dt) => s.Animate(dt), Time.deltaTime);
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, _) => s.BeforeRender(), 0f);

        if (Presenter != null)
        {
            try { Presenter.Present(this); }
            catch (Exception e) { Log.Exception(e, "drawing"); }
        }

        Routines.RunEndOfFrame();
        Lifecycle.RunDestruction();
        if (Time.unscaledTime - _lastPrefsSave >= 1f)
        {
            _lastPrefsSave = Time.unscaledTime;
            Prefs.SaveIfDirty();
        }
    }

    private void DispatchPointer()
    {
        if (PointerPicker == null) return;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId != 0) continue;
            if (t.phase == TouchPhase.Began)
            {
                _pointerTarget = PointerPicker(t.position);
                if (_pointerTarget != null) NotifyPointer(_pointerTarget, 0);
            }
            else if (t.phase is TouchPhase.Ended or TouchPhase.Canceled && _pointerTarget != null)
            {
                var target = _pointerTarget;
                _pointerTarget = null;
                NotifyPointer(target, 1);
                if (t.phase == TouchPhase.Ended && !target.IsDestroyed && PointerPicker(t.position) == target) NotifyPointer(target, 2);
            }
        }
    }

    private void NotifyPointer(SceneObject target, int kind)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                if (kind == 0) c.OnPointerDown();
                else if (kind == 1) c.OnPointerUp();
                else c.OnPointerUpAsButton();
            }
            catch (Exception e) { Log.Exception(e, $"pointer handler of {c}"); }
        }
    }

    private void Guard(EngineSystem s, Action<EngineSystem, float> hook, float dt)
    {
        try { hook(s, dt); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }

    internal void OnComponentEnabled(Component c)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].ComponentEnabled(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].ComponentDisabled(c);
    }

    internal void OnComponentDestroyed(Component c)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].ComponentDestroyed(c);
    }

    internal void OnSceneUnloaded(Scene s)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneUnloaded(s);
    }

    public void Dispose()
    {
        // Every object ends with the host, so references kept in statics read as destroyed afterwards.
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.Persistent })
        {
            var roots = scene.GetRootGameObjects();
            foreach (var root in roots) Lifecycle.DestroyImmediate(root);
        }
        foreach (var s in _systems)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Log.Exception(e, $"shutting down {s.GetType().Name}"); }
        }
        Prefs.Save();
        Trace.Dispose();
        if (_current.Value == this) _current.Value = null;
    }
}
