using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Registers the play scenes "Space" and "QA" (built alike): the camera rig, the background rig, the canvas
/// "UICanvas", a few friends placed by <see cref="FriendSpawner"/> and the play-time reporter <see cref="TimeCheck"/>
/// (its visit ends when the scene is left or the app goes to the background). The game manager (which survives scene loads)
/// creates the front view when the scene has loaded; the front view creates the touch dispatcher and the spawner.
/// </summary>
public sealed class PlaySceneInstaller : IContentInstaller
{
    public const string CameraRig = "Prefab/ETC/MainCamera";
    public const string BackgroundRig = "Prefab/World/SpaceBackground";

    /// <summary>Where the scene's own friends stand (spawned objects lie at z 1).</summary>
    public static readonly Vector3[] FriendSpots = { new(10f, 1.6f, 1f), new(22f, -1.4f, 1f), new(-12f, 1.2f, 1f) };

    public int Order => 200;

    public void Install(EngineHost host)
    {
        host.Scenes.Register("Space", scene => Build(host, scene));
        host.Scenes.Register("QA", scene => Build(host, scene));
    }

    private static void Build(EngineHost host, Scene scene)
    {
        var rig = host.Templates.Get(CameraRig);
        if (rig != null) SceneObject.Instantiate(rig);
        else
        {
            // Until the camera rig exists the scene keeps a plain camera so it can still be seen and played.
            host.Log.Warning($"Template '{CameraRig}' is not registered; the play scene uses a plain camera.");
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            var c = cam.AddComponent<Camera>();
            c.orthographicSize = CameraController.camDefaultSize;
            c.backgroundColor = Color.Hex("1B1440");
            cam.AddComponent<AudioListener>();
        }

        var background = host.Templates.Get(BackgroundRig);
        if (background != null) SceneObject.Instantiate(background);

        PlayCanvasBuilder.Build(host);
        new SceneObject("TimeCheck").AddComponent<TimeCheck>();

        var names = FriendInstaller.Names;
        for (int i = 0; i < FriendSpots.Length; i++)
        {
            var template = host.Templates.Get(FriendInstaller.Folder + "/" + names[(i * 2) % names.Length]);
            if (template == null) continue;
            var spot = new SceneObject("FriendSpawner" + i);
            spot.transform.position = FriendSpots[i];
            spot.AddComponent<FriendSpawner>().spawnFriend = template;
        }
    }
}
