using Cometkin.Engine;

/// <summary>Registers the fever objects: white shapes that <see cref="FeverObj"/> tints with a fever colour.</summary>
public sealed class FeverObjInstaller : IContentInstaller
{
    public const string Folder = "Prefab/ETC/Particles/feverObj";

    /// <summary>The shapes, named like their pictures.</summary>
    public static readonly string[] Names = { "feverobj_heart", "feverobj_moon", "feverobj_sparkle", "feverobj_star" };

    public int Order => 100;

    public void Install(EngineHost host)
    {
        foreach (var name in Names)
        {
            var n = name;
            host.Templates.Register(Folder + "/" + n, () => Build(host, n));
        }
    }

    private static SceneObject Build(EngineHost host, string name)
    {
        var root = new SceneObject(name);
        PlayArt.Renderer(root, PlayArt.Sprite(host, "Effects/feverObj/" + name), "Effect", 5);
        root.AddComponent<FeverObj>();
        return root;
    }
}
