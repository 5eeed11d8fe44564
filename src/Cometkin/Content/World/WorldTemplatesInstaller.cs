using System.Numerics;
using Cometkin.Engine;

/// <summary>Registers the world spawner, its position marker and the play scene's night-sky background.</summary>
public sealed class WorldTemplatesInstaller : IContentInstaller
{
    public const string ObjSpawnerPath = "Prefab/Tobo/ObjSpawner";
    public const string SpaceBackgroundPath = "Prefab/World/SpaceBackground";

    public int Order => 100;

    public void Install(EngineHost host)
    {
        host.Templates.Register(ObjSpawnerPath, () =>
        {
            var root = new SceneObject("ObjSpawner");
            root.AddComponent<ObjSpawn>();
            return root;
        });
        host.Templates.Register(ObjSpawn.ObjTransTemplatePath, () =>
        {
            // The collider comes from the first placed object (its kind), as the spawner gives it.
            var marker = new SceneObject("ObjTrans") { layer = host.Layers.NameToLayer(LayersInstaller.TransformTrigger) };
            return marker;
        });
        host.Templates.Register(SpaceBackgroundPath, () => SpaceBackgroundBuilder.Build(host));
    }
}
