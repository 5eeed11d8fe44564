using System.Numerics;
using Cometkin.Engine;

/// <summary>"TitleScene": the sky background and the bobbing title logo while the templates load and the patch runs.</summary>
public sealed class TitleSceneInstaller : IContentInstaller
{
    public const string SceneName = "TitleScene";

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        FrontUi.MainCamera(new Color(0.48f, 0.87f, 1f, 1f));
        var canvas = FrontUi.OverlayCanvas("TitleCanvas", 0);
        var back = FrontUi.Child("Background", canvas);
        back.Stretch();
        var backImage = FrontUi.Picture(back, "UI/Common/ui_loading");
        backImage.preserveAspect = false;

        var logo = FrontUi.Place("TitleImg", canvas, new Vector2(820f, 360f), new Vector2(0f, 40f));
        FrontUi.Picture(logo, null);
        Tween.Scale(logo.transform, new Vector3(1.04f, 1.04f, 1f), 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        new SceneObject("TitleScene").AddComponent<TitleScene>().go_titleImg = logo.sceneObject;
    }
}
