namespace Cometkin.Engine;

/// <summary>
/// Templates: object trees built in code by builders registered under resource paths ("Prefab/Tobo/ObjSpawner").
/// Each is built once per process on first use and held as a real object outside every scene, so it never wakes
/// but can be moved and changed; copies are made with <see cref="SceneObject.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject?> _built = new(StringComparer.Ordinal);
    private int _building;

    internal TemplateRegistry(EngineHost host) => _host = host;

    /// <summary>True while a builder runs: new objects become template parts, outside every scene.</summary>
    public bool IsBuilding => _building > 0;

    /// <summary>Registers the builder of a template under its resource path (replacing an earlier one).</summary>
    public void Register(string path, Func<SceneObject> builder)
    {
        _builders[path] = builder;
        _built.Remove(path);
    }

    public bool Contains(string path) => _builders.ContainsKey(path);

    /// <summary>Every registered path, sorted.</summary>
    public IEnumerable<string> Paths => _builders.Keys.OrderBy(p => p, StringComparer.Ordinal);

    /// <summary>The template at the path, built on first use; null when none is registered or its builder failed.</summary>
    public SceneObject? Get(string path)
    {
        if (_built.TryGetValue(path, out var ready)) return ready;
        if (!_builders.TryGetValue(path, out var builder)) return null;
        SceneObject? root = null;
        _building++;
        try
        {
            root = builder();
            if (root == null) _host.Log.Error($"Template '{path}': its builder returned nothing.");
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"building template '{path}'");
            root = null;
        }
        finally
        {
            _building--;
        }
        _built[path] = root;
        return root;
    }

    /// <summary>Paths of the templates directly or indirectly under a folder ("Prefab/Spawnable/Friend").</summary>
    public List<string> PathsUnder(string folder)
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var list = new List<string>();
        foreach (var p in _builders.Keys) if (p.StartsWith(prefix, StringComparison.Ordinal)) list.Add(p);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
