using Cometkin.Engine;

/// <summary>
/// "PolicyScene", the consent scene: a bright background and the consent popup, then "TitleScene". Not on the default
/// launch chain (the intro asks for consent itself); an intro set to lead here would ask twice.
/// </summary>
public sealed class PolicySceneInstaller : IContentInstaller
{
    public const string SceneName = "PolicyScene";

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        UiKit.MainCamera(new Color(0.48f, 0.87f, 1f, 1f));
        var canvas = UiKit.OverlayCanvas("PolicyBackground", 0);
        var back = UiKit.Child("Background", canvas);
        back.Stretch();
        UiKit.Picture(back, "UI/Common/ui_loading_screen").preserveAspect = false;
        new SceneObject("PolicyScene").AddComponent<PolicyScene>();
    }
}
