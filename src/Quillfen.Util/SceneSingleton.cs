using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Base of the library's single scene components: <see cref="Instance"/> makes the one object of <typeparamref name="T"/>
/// on first use, named after the type, kept across scene loads. Only <see cref="Instance"/> registers an instance.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : Component, new()
{
    public const int nFrameRate = 60;

    private static readonly object _syncobj = new();
    private sealed class Statics
    {
        public T? _instance;
    }

    private static readonly HostLocal<Statics> s = new();

    private static T? _instance { get => s.Value._instance; set => s.Value._instance = value; }

    public static T Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance!;
            lock (_syncobj)
            {
                if (!IsAlive(_instance))
                {
                    var obj = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
                    _instance = obj.AddComponent<T>();
                    SceneObject.DontDestroyOnLoad(obj);
                }
                return _instance!;
            }
        }
    }

    // An instance of an engine host that is no longer the running one is as gone as a destroyed one.
    private static bool IsAlive(T? instance) =>
        instance != null && !instance.IsDestroyed && EngineHost.HasCurrent && ReferenceEquals(instance.Host, EngineHost.Current);

    protected override void Awake()
    {
        Application.vSyncCount = 0;
        Application.targetFrameRate = nFrameRate;
    }
}
