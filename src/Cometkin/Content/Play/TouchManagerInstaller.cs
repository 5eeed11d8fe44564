/*
 * Registers a factory for a bare object carrying only a TouchManager; PlayLabInstaller spawns it
 * through its own copy of the path, so both strings must match.
 */
using Cometkin.Engine;

/// <summary>Registers the play scene's touch dispatcher template.</summary>
public sealed class TouchManagerInstaller : IContentInstaller
{
    public const string TemplatePath = "Prefab/ETC/Manager/TouchManager";

    public int Order => 100;

    public void Install(EngineHost host)
    {
        host.Templates.Register(TemplatePath, () =>
        {
            var root = new SceneObject("TouchManager");
            root.AddComponent<TouchManager>();
            return root;
        });
    }
}
