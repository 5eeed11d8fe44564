using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// Development scene "MotionLab": the camera rig with its controller, the touch dispatcher, the side view of
/// <see cref="World"/> as the player, and space pictures scattered around, so the character can be flown in the
/// window with the camera following and zooming (`--scene MotionLab --world 01`).
/// </summary>
public sealed class MotionLab : IContentInstaller
{
    public const string SceneName = "MotionLab";
    public const string TouchManagerPath = "Prefab/ETC/Manager/TouchManager";

    /// <summary>The world whose side view is flown; the desktop sets it from its world flag.</summary>
    private sealed class Statics
    {
        public string World = "01";
    }

    private static readonly HostLocal<Statics> s = new();

    public static string World { get => s.Value.World; set => s.Value.World = value; }

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    private static void Build(EngineHost host)
    {
        string world = WorldCodes.IsWorld(World) ? World : "01";
        if (world != World) host.Log.Error($"MotionLab: unknown world '{World}'; flying world 01.");

        if (QfSoundManager.Instance == null) new SceneObject("QfSoundManager").AddComponent<QfSoundManager>();
        new SceneObject("SpaceManager").AddComponent<SpaceManager>();
        MotionLabBackdrop.Build(host);

        var rig = host.Templates.Get(CameraRigInstaller.Path);
        var camera = rig != null ? SceneObject.Instantiate(rig) : null;
        if (camera == null) host.Log.Error($"MotionLab: no template at {CameraRigInstaller.Path}.");
        else camera.name = rig!.name;

        var side = host.Templates.Get(ToboSideInstaller.PathOf(world));
        if (side == null) host.Log.Error($"MotionLab: no template at {ToboSideInstaller.PathOf(world)}.");
        else SceneObject.Instantiate(side, Vector3.Zero, Quaternion.Identity);

        // As when play begins: the controller joins the camera once the player exists.
        camera?.AddComponent<CameraController>();

        var touch = host.Templates.Get(TouchManagerPath);
        if (touch == null) host.Log.Error($"MotionLab: no template at {TouchManagerPath}; touches will not steer.");
        else SceneObject.Instantiate(touch, Vector3.Zero, Quaternion.Identity);
    }
}
