using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// Registers "MainScene": a starry backdrop, the worlds (the scrolling row of world buttons, or the carousel with
/// arrows, by <see cref="Layout"/>), and the canvas with the title, the information and exit buttons and the music.
/// The more-apps button is placed only while a scene "MoreAppsScene" is registered.
/// </summary>
public sealed class MainSceneInstaller : IContentInstaller
{
    public const string SceneName = "MainScene";
    public const float CameraSize = 3.6f;
    public const float RowY = -0.5f;
    public const float RowSpacing = 3.6f;
    public const float RowHeight = 4.4f;
    public const float CarouselY = 1.9f;

    /// <summary>Which way the scene offers the worlds (a scene setting).</summary>
    private sealed class Statics
    {
        public MainSceneLayout Layout = MainSceneLayout.Row;
    }

    private static readonly HostLocal<Statics> s = new();

    public static MainSceneLayout Layout { get => s.Value.Layout; set => s.Value.Layout = value; }

    public int Order => 200;

    public void Install(EngineHost host)
    {
        host.Scenes.Register(SceneName, _ => Build(host));
    }

    private static void Build(EngineHost host)
    {
        EnsureManagers(host);
        var cam = BuildCamera(host);
        float viewWidth = 2f * cam.orthographicSize * cam.aspect;
        MainSceneBackdrop.Build(host, viewWidth, 2f * CameraSize);
        if (Layout == MainSceneLayout.Row) BuildRow(host, viewWidth);
        else BuildCarousel();
        MainSceneCanvasBuilder.Build(host, Layout == MainSceneLayout.Carousel);
    }

    // The game and sound managers live across scenes; a start straight into this scene makes them here once.
    private static void EnsureManagers(EngineHost host)
    {
        if (QfSoundManager.Instance == null && SceneObject.FindObjectOfType<QfSoundManager>(includeInactive: true) == null)
        {
            var sound = new SceneObject("QfSoundManager");
            sound.AddComponent<QfSoundManager>();
            SceneObject.DontDestroyOnLoad(sound);
        }
        if (GameManager.instance == null || GameManager.instance.IsDestroyed)
        {
            if (SceneObject.FindObjectOfType<GameManager>(includeInactive: true) == null)
                new SceneObject("GameManager").AddComponent<GameManager>();
        }
    }

    private static Camera BuildCamera(EngineHost host)
    {
        var obj = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        obj.AddComponent<MainSceneCamera>();
        obj.transform.position = new Vector3(0f, 0f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = Color.Hex("241A5C");
        obj.AddComponent<AudioListener>();
        return cam;
    }

    private static void BuildRow(EngineHost host, float viewWidth)
    {
        var rowObj = new SceneObject("Row");
        rowObj.AddComponent<MainScene>();
        rowObj.transform.position = new Vector3(0f, RowY, 0f);
        var canvas = rowObj.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(viewWidth, RowHeight);
        // Transparent, but it catches the drags of the whole row.
        rowObj.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var scroll = rowObj.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = MovementType.Elastic;
        scroll.decelerationRate = 0.2f;

        // The view is the row's centre line: the content keeps it inside, so either end of the background can reach the screen edge.
        var viewport = new SceneObject("Viewport");
        viewport.transform.SetParent(rowObj.transform, false);
        var viewRect = viewport.AddComponent<RectTransform>();
        viewRect.sizeDelta = new Vector2(0f, RowHeight);
        viewport.AddComponent<MainSceneCenter>();
        scroll.viewport = viewRect;

        var content = new SceneObject("Content");
        content.transform.SetParent(rowObj.transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.pivot = new Vector2(0f, 0.5f);
        contentRect.sizeDelta = new Vector2(0f, 0f);
        scroll.content = contentRect;
        var controller = content.AddComponent<MainSceneScrollController>();

        float span = RowSpacing * (WorldCodes.All.Count - 1);
        var bg = new SceneObject("RowBg");
        bg.transform.SetParent(content.transform, false);
        bg.transform.localPosition = new Vector3(span * 0.5f, 0f, 0.5f);
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        bgSprite.sprite = host.Resources.Load<Sprite>("UI/MainScene/ui_select_row_bg");
        bgSprite.drawMode = SpriteDrawMode.Sliced;
        bgSprite.size = new Vector2(span + viewWidth, RowHeight - 0.2f);
        bgSprite.color = new Color(1f, 1f, 1f, 0.85f);
        bgSprite.sortingLayerName = "Far";
        controller.bg = bg;

        for (int i = 0; i < WorldCodes.All.Count; i++)
        {
            var code = WorldCodes.All[i];
            var template = host.Templates.Get(WorldButtonInstaller.TemplatePath(code));
            if (template == null) continue;
            var button = SceneObject.Instantiate(template, content.transform);
            button.name = MainSceneObj.NamePrefix + code;
            button.transform.localPosition = new Vector3(RowSpacing * i, 0f, 0f);
        }
    }

    private static void BuildCarousel()
    {
        var obj = new SceneObject("Choice");
        obj.AddComponent<MainScene>();
        obj.transform.position = new Vector3(0f, CarouselY, 0f);
        obj.AddComponent<Choice>();
    }
}
