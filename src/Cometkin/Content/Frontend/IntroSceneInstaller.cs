using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// "IntroScene", the first scene of a launch: the game manager, a camera, a starry backdrop and the intro video. The intro asks for
/// consent itself and leads straight to "TitleScene", so the consent popup shows once per launch.
/// </summary>
public sealed class IntroSceneInstaller : IContentInstaller
{
    public const string SceneName = "IntroScene";
    public const string NextSceneName = "TitleScene";

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    private static void Build(EngineHost host)
    {
        // The starry sky of the main screen waits behind the video, so the consent popup opens over it.
        var camera = UiKit.MainCamera(Color.Hex("1B1440")).GetComponent<Camera>()!;
        camera.orthographicSize = MainSceneInstaller.ViewSizeFor(host.Device.screenWidth, host.Device.screenHeight);
        MainSceneBackdrop.Build(host, 2f * camera.orthographicSize * camera.aspect, 2f * camera.orthographicSize);
        new SceneObject("GameManager").AddComponent<GameManager>();
        // The application front starts with the launch, so its bridge answers before the title scene's patch asks.
        _ = QfApplication.Instance;
        var intro = new SceneObject("Intro");
        var player = intro.AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.renderMode = VideoRenderMode.CameraNearPlane;
        intro.AddComponent<IntroScript>().nextSceneName = NextSceneName;
    }
}
