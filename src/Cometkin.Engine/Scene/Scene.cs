namespace Cometkin.Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    public string name { get; }

    /// <summary>True for the scene that holds the objects kept across loads.</summary>
    public bool IsPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        IsPersistent = persistent;
    }

    public int rootCount => roots.Count;

    /// <summary>A copy of the root objects, in order.</summary>
    public SceneObject[] GetRootGameObjects() => roots.ToArray();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects.</summary>
    public void GetRootGameObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}
