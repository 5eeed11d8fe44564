using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Registers the play camera rig "Prefab/ETC/MainCamera" ("Main Camera" with its view area "CameraArea") and makes
/// the "CameraArea" layer meet only the "Default" layer, where the background segments lie, so the view area's
/// contacts are background segments only.
/// </summary>
public sealed class CameraRigInstaller : IContentInstaller
{
    public const string Path = "Prefab/ETC/MainCamera";

    /// <summary>Deep blue-violet, the colour of the far space backgrounds' darkest corner.</summary>
    public static readonly Color Background = Color.Hex("1C1552");

    public int Order => 100;

    public void Install(EngineHost host)
    {
        // The view area's collision settings belong with the layer table (Content/World/LayersInstaller.cs).
        host.Templates.Register(Path, () => Build(host));
    }

    private static SceneObject Build(EngineHost host)
    {
        var root = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        root.transform.position = new Vector3(0f, 0f, -10f);
        var cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = CameraController.camDefaultSize;
        cam.backgroundColor = Background;
        root.AddComponent<AudioListener>();

        var area = new SceneObject(CameraController.AreaName);
        area.transform.SetParent(root.transform, false);
        area.transform.localPosition = new Vector3(0f, 0f, CameraController.AreaDepth);
        MotionLayers.Put(host, area, CameraController.AreaName);
        var box = area.AddComponent<BoxCollider2D>();
        float h = 2f * CameraController.camDefaultSize;
        float aspect = host.Device.screenHeight > 0 ? (float)host.Device.screenWidth / host.Device.screenHeight : 16f / 9f;
        box.size = new Vector2(h * aspect, h);
        box.isTrigger = true;
        area.AddComponent<CameraArea>().col = box;
        return root;
    }
}
