using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// The development scene "PlayLab": a still camera over a starry sky, the touch dispatch, and a dozen props to tap,
/// drag and break in the window (run with --scene PlayLab).
/// </summary>
public sealed class PlayLabInstaller : IContentInstaller
{
    public const string TouchManagerPath = "Prefab/ETC/Manager/TouchManager";
    public const string SpawnerPath = "Prefab/Tobo/ObjSpawner";

    private const int CameraAreaLayer = 8;
    private const int TransformTriggerLayer = 9;

    /// <summary>Where the lab places its props (template path, x, y).</summary>
    public static readonly (string path, float x, float y)[] Placements =
    {
        (PropPaths.Prop + "prop_01_planet_ring", -8.5f, 3.6f),
        (PropPaths.Prop + "prop_02_planet_candy", -3.2f, 4.4f),
        (PropPaths.Prop + "prop_05_planet_dark", 2.6f, 4.3f),
        (PropPaths.Prop + "prop_07_tv", 8.2f, 3.4f),
        (PropPaths.Prop + "prop_06_rocket_red", -8.6f, -4.3f),
        (PropPaths.Prop + "prop_10_spaceoddy", -3.6f, -0.2f),
        (PropPaths.Prop + "prop_08_asteroid_round", 0.8f, 0.4f),
        (PropPaths.Prop + "prop_11_comet_yellow", 5.0f, -0.3f),
        (PropPaths.Prop + "prop_13_black_hole", 9.0f, -1.6f),
        (PropPaths.Env + "env_01_crystals", -3.4f, -4.6f),
        (PropPaths.Env + "env_06_beacon", 2.4f, -4.2f),
        (PropPaths.Sub + "sub_01_star", -6.0f, 1.4f),
        (PropPaths.Sub + "sub_02_satellite", 6.4f, 1.9f),
        (PropPaths.Sub + "sub_05_gift", 6.6f, -4.6f),
    };

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(PropPaths.PlayLab, _ => Build(host));

    private static void Build(EngineHost host)
    {
        var camObj = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        camObj.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 7f;
        cam.backgroundColor = Color.Hex("1E1750");
        camObj.AddComponent<AudioListener>();

        // Empty space under a finger: a trigger covering the whole view, 15 units in front of the camera.
        var area = new SceneObject("CameraArea") { layer = CameraAreaLayer };
        area.transform.SetParent(camObj.transform, false);
        area.transform.localPosition = new Vector3(0f, 0f, 15f);
        var areaBox = area.AddComponent<BoxCollider2D>();
        areaBox.isTrigger = true;
        areaBox.size = new Vector2(7f * 2f * 2.4f, 7f * 2f * 1.2f);

        var sky = new SceneObject("Sky");
        sky.transform.position = new Vector3(0f, 0f, 20f);
        sky.transform.localScale = new Vector3(2.3f, 2.3f, 1f);
        PropKit.Renderer(host, sky, PropKit.Art(host, "Background/bg_space_0"), 0, "Background");

        if (QfSoundManager.Instance == null) new SceneObject("QfSoundManager").AddComponent<QfSoundManager>();
        Spawn(host, TouchManagerPath, Vector3.Zero);

        // A spawner lets the asteroids break in the lab; with no player it places no groups of its own.
        if (host.Templates.Get(SpawnerPath) != null)
        {
            var marker = new SceneObject("ObjTrans") { layer = TransformTriggerLayer };
            marker.transform.position = new Vector3(0f, -100f, 2f);
            Spawn(host, SpawnerPath, new Vector3(0f, -100f, 0f));
        }

        foreach (var (path, x, y) in Placements)
        {
            var prop = Spawn(host, path, new Vector3(x, y, 1f));
            // Comets drift on their own in play; in the lab they idle near where they were put.
            var body = prop?.GetComponent<Comet>() != null ? prop.GetComponent<Rigidbody2D>() : null;
            if (body != null) body.velocity = new Vector2(0.12f, 0.04f);
        }
    }

    private static SceneObject? Spawn(EngineHost host, string path, Vector3 position)
    {
        var template = host.Templates.Get(path);
        if (template == null)
        {
            host.Log.Warning("PlayLab: no template at " + path);
            return null;
        }
        return SceneObject.Instantiate(template, position, Quaternion.Identity);
    }
}
