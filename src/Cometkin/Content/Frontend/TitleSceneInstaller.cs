using System.Numerics;
using Cometkin.Engine;

/// <summary>"TitleScene": the sky background with its mascot and, above it, the bobbing title logo while the templates load and the patch runs.</summary>
public sealed class TitleSceneInstaller : IContentInstaller
{
    public const string SceneName = "TitleScene";

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        UiKit.MainCamera(new Color(0.48f, 0.87f, 1f, 1f));
        var canvas = UiKit.OverlayCanvas("TitleCanvas", 0);
        var back = UiKit.Child("Background", canvas);
        back.Stretch();
        var backImage = UiKit.Picture(back, "UI/Common/ui_loading_screen");
        backImage.preserveAspect = false;

        // Above the mascot of the background picture, not over its face.
        var logo = UiKit.Place("TitleImg", canvas, new Vector2(456f, 200f), new Vector2(0f, -108f), new Vector2(0.5f, 1f));
        UiKit.Picture(logo, null);
        Tween.Scale(logo.transform, new Vector3(1.04f, 1.04f, 1f), 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        new SceneObject("TitleScene").AddComponent<TitleScene>().go_titleImg = logo.sceneObject;
    }
}
