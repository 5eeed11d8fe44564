/*
 * Assembles the main scene's overlay canvas and returns its MainSceneCanvas component. Build
 * places each image through Picture, then adds the Button and behaviour itself or through Arrow.
 * The arrows argument adds the carousel's two buttons, and a registered "MoreAppsScene" adds the
 * more-apps button. The arrows look up Choice when clicked, so the canvas holds no reference to
 * the carousel.
 */
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>The main scene's overlay canvas: the title, the exit, information and (when its scene exists) more-apps buttons, the carousel's arrows, the music.</summary>
public static class MainSceneCanvasBuilder
{
    /// <summary>
    /// Sizes and offsets on this canvas are in these units; on a 2560x1440 screen each unit covers
    /// two pixels, whatever the width-height match.
    /// </summary>
    public static readonly Vector2 Reference = new(1280f, 720f);
    public const float CornerButton = ScreenShape.CornerButton;

    public static MainSceneCanvas Build(EngineHost host, bool arrows)
    {
        var obj = new SceneObject("MainSceneCanvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = ScreenShape.HomeMatch(host.Device.screenWidth, host.Device.screenHeight);
        obj.AddComponent<ShapeMatch>();
        var main = obj.AddComponent<MainSceneCanvas>();
        main.bgmClip = host.Resources.Load<AudioClip>("Sounds/BGM/bgm_main");

        var title = Picture(obj, "Title", QfResourceLoader.Load<Sprite>("UI/titleImg", host.Device.systemLanguage),
            new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(410f, 180f));
        // The title's pivot is its top edge, so the pulse grows downward by up to 180 * 0.04 = 7.2
        // units and never nears the screen edge.
        Tween.Scale(title.transform, new Vector3(1.04f, 1.04f, 1f), 1.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var exit = Picture(obj, "Exit", host.Resources.Load<Sprite>("UI/MainScene/ui_bt_exit"),
            new Vector2(0f, 1f), new Vector2(ScreenShape.CornerInset, -ScreenShape.CornerInset), new Vector2(CornerButton, CornerButton));
        exit.sceneObject.tag = "CloseBtn";
        // Gets no click listener: MainSceneExit times the hold itself and reads this Button only
        // for its interactable flag.
        exit.sceneObject.AddComponent<Button>();
        exit.sceneObject.AddComponent<MainSceneExit>().ring =
            MainSceneExit.BuildRing(exit.sceneObject, host.Resources.Load<Sprite>("Effects/fx_soft_particle"), 20, 68f, 26f);

        var info = Picture(obj, "Info", host.Resources.Load<Sprite>("UI/MainScene/ui_bt_info"),
            new Vector2(1f, 1f), new Vector2(-ScreenShape.CornerInset, -ScreenShape.CornerInset), new Vector2(CornerButton, CornerButton));
        info.sceneObject.AddComponent<Button>().onClick.AddListener(main.OpenInfoBtn);

        if (host.Scenes.IsRegistered("MoreAppsScene"))
        {
            // Sits left of the information button, with a gap of 48 minus CornerInset between
            // them.
            var more = Picture(obj, "MoreApps", host.Resources.Load<Sprite>("UI/MainScene/ui_bt_moreapps"),
                new Vector2(1f, 1f), new Vector2(-48f - CornerButton, -24f), new Vector2(CornerButton, CornerButton));
            main.moreApps = more.sceneObject.AddComponent<Button>();
        }

        if (arrows)
        {
            // The carousel slides right (true) to bring the world on the left into the middle.
            Arrow(host, obj, "ArrowLeft", "UI/MainScene/ui_bt_arrow_left", new Vector2(0f, 0.5f), new Vector2(28f, -70f), true);
            Arrow(host, obj, "ArrowRight", "UI/MainScene/ui_bt_arrow_right", new Vector2(1f, 0.5f), new Vector2(-28f, -70f), false);
        }
        return main;
    }

    /// <summary>
    /// Without a Choice in the scene, a click still plays the sound but moves nothing.
    /// </summary>
    private static void Arrow(EngineHost host, SceneObject canvas, string name, string sprite, Vector2 anchor, Vector2 at, bool slideRight)
    {
        var rect = Picture(canvas, name, host.Resources.Load<Sprite>(sprite), anchor, at, new Vector2(120f, 120f));
        rect.sceneObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            QfSoundManager.Instance?.PlaySound("Sounds/btn", 1f);
            SceneObject.FindObjectOfType<Choice>()?.SelectTick(slideRight);
        });
    }

    /// <summary>
    /// The anchor doubles as the pivot, so offsets run from the screen edge to the picture's own
    /// edge: anchor (1, 0.5) with x -28 leaves 28 units free on the right.
    /// </summary>
    private static RectTransform Picture(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rect = UiKit.Place(name, parent, size, at, anchor, pivot: anchor);
        UiKit.PictureOf(rect, sprite, raycast: true);
        return rect;
    }
}
