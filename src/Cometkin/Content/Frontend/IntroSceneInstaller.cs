using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// "IntroScene", the first scene of a launch: the game manager, a camera and the intro video. The intro asks for
/// consent itself and leads straight to "TitleScene", so the consent popup shows once per launch.
/// </summary>
public sealed class IntroSceneInstaller : IContentInstaller
{
    public const string SceneName = "IntroScene";
    public const string NextSceneName = "TitleScene";

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        FrontUi.MainCamera(Color.Hex("1B1440"));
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
