/*
 * Registers a scene builder and a banner template builder with the host. When the scene is built,
 * one routine runs twice, with a flag choosing the landscape or portrait sizes, anchors and scroll
 * axis, and both canvases are handed to the manager while it is still inactive. Each canvas is
 * layered in creation order: backdrop, scroll view, title bar, then the loading and empty
 * pictures. The grids are left without banners here; the banner template is built separately and
 * its picture slot starts with no sprite.
 */
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util.MoreApps;

/// <summary>
/// "MoreAppsScene": a landscape and a portrait canvas, each with a title bar (back button, the more-apps emblem), a
/// scroll view whose grid takes the banners, a loading indicator and the empty-state picture; and the banner
/// template "MoreApps/Prefabs/BannerButton". The screen's manager keeps the canvas that fits the screen.
/// </summary>
public sealed class MoreAppsSceneInstaller : IContentInstaller
{
    public const string SceneName = "MoreAppsScene";
    private const string Images = "MoreApps/Images/";

    public static readonly Vector2 LandscapeReference = new(1920f, 1080f);
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);

    /// <summary>Title bar height in landscape (the portrait one is the screen's own 286).</summary>
    public const float LandscapeTitleBar = 190f;

    /// <summary>
    /// Cell sizes are tied to the reference sizes, the grid padding and the spacing set in
    /// BuildCanvas, so change them together.
    /// </summary>
    public static readonly Vector2 LandscapeCell = new(MoreAppsSceneManager.bannerSize_landscape, 380f);
    public static readonly Vector2 PortraitCell = new(465f, MoreAppsSceneManager.bannerSize_portarait);

    public int Order => 200;

    public void Install(EngineHost host)
    {
        host.Templates.Register(MoreAppsSceneManager.BannerTemplatePath, BuildBanner);
        host.Scenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        UiKit.MainCamera(Color.Hex("D9E6FF"));
        var landscape = BuildCanvas("LandscapeCanvas", landscape: true);
        var portrait = BuildCanvas("PortraitCanvas", landscape: false);
        // Both start hidden, so neither orientation shows before the manager has chosen one.
        landscape.SetActive(false);
        portrait.SetActive(false);

        // Woken only once its canvases are set, so that it finds them at creation.
        var obj = new SceneObject("MoreAppsSceneManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<MoreAppsSceneManager>();
        manager.landscapeCanvas = landscape;
        manager.portraitCanvas = portrait;
        obj.SetActive(true);
    }

    private static SceneObject BuildCanvas(string name, bool landscape)
    {
        var root = UiKit.OverlayCanvas(name, 10, landscape ? LandscapeReference : PortraitReference, landscape ? 1f : 0f);
        var backdrop = UiKit.Child("Backdrop", root);
        backdrop.Stretch();
        UiKit.Picture(backdrop, Images + "moreapps_bg").preserveAspect = false;

        float bar = landscape ? LandscapeTitleBar : MoreAppsSceneManager.titleBarHeight;
        var scroll = UiKit.Child("Scroll View", root);
        scroll.Stretch();
        var viewport = UiKit.Child("Viewport", scroll.sceneObject);
        if (landscape)
        {
            viewport.Stretch();
            // Pulls only the top edge down by the bar's height, leaving 1080 - 190 = 890 units for
            // the grid. It has to follow Stretch, which sets the whole rectangle.
            viewport.offsetMax = new Vector2(0f, -bar);
        }
        else
        {
            // Bottom-anchored: the screen sets its height to what lies under the title bar.
            viewport.anchorMin = Vector2.Zero;
            viewport.anchorMax = new Vector2(1f, 0f);
            viewport.pivot = new Vector2(0.5f, 0f);
            viewport.sizeDelta = new Vector2(0f, PortraitReference.Y - bar);
        }
        viewport.sceneObject.AddComponent<RectMask2D>();
        // A fully transparent image that still takes raycasts, so a drag that begins in a gap
        // between banners also reaches the scroll view.
        var hit = viewport.sceneObject.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        hit.raycastTarget = true;

        var content = UiKit.Child("Content", viewport.sceneObject);
        var grid = content.sceneObject.AddComponent<GridLayoutGroup>();
        grid.spacing = new Vector2(MoreAppsSceneManager.bannerPadding, landscape ? 40f : MoreAppsSceneManager.bannerPadding);
        if (landscape)
        {
            // Pinned to the left edge at full viewport height, so added columns extend to the
            // right. The width starts at 0 and is not worked out here.
            content.anchorMin = Vector2.Zero;
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(0f, 0f);
            grid.cellSize = LandscapeCell;
            grid.constraint = GridConstraint.FixedRowCount;
            grid.constraintCount = 2;
            // Two rows fill the viewport exactly: 45 + 380 + 40 + 380 + 45 = 890. A taller cell,
            // gap or title bar would push the lower row out of the mask.
            grid.padding = new RectOffset(50, 50, 45, 45);
        }
        else
        {
            // Pinned to the top edge at full viewport width, so added rows extend downwards from
            // under the title bar.
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = Vector2.One;
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, 0f);
            grid.cellSize = PortraitCell;
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = 2;
            // Across the 1080 units, two cells of 465 and the side padding of 50 + 50 take 1030,
            // which leaves 50 for the gap between columns.
            grid.padding = new RectOffset(50, 50, 50, 50);
        }
        var scrollRect = scroll.sceneObject.AddComponent<ScrollRect>();
        scrollRect.viewport = viewport;
        scrollRect.content = content;
        scrollRect.horizontal = landscape;
        scrollRect.vertical = !landscape;

        // Drawn past the screen's top edge so that only its lower rounded corners show.
        const float overhang = 48f;
        // With the side-to-side anchors set below, the width of -32 means 32 less than the canvas,
        // 16 at each side. In landscape the panel is 190 + 48 = 238 high and raised by 48, so 190
        // stays visible.
        var title = UiKit.Place("Title Bar", root, new Vector2(-32f, bar + overhang), new Vector2(0f, overhang), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        title.anchorMin = new Vector2(0f, 1f);
        title.anchorMax = Vector2.One;
        UiKit.Panel(title, Images + "moreapps_title_bar").raycastTarget = true;
        float backSize = landscape ? 136f : 176f;
        // Half the overhang downwards centres the button in the visible part of the bar rather
        // than in the whole panel; the emblem is shifted likewise.
        var back = UiKit.Place("Btn_back", title.sceneObject, new Vector2(backSize, backSize), new Vector2(landscape ? 36f : 44f, -overhang / 2f),
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var backButton = UiKit.ButtonOn(back, Images + "moreapps_btn_back");
        backButton.colors.pressedColor = Color.Hex("FFE89A");
        float emblem = landscape ? 132f : 168f;
        var badge = UiKit.Place("Emblem", title.sceneObject, new Vector2(emblem, emblem), new Vector2(0f, -overhang / 2f));
        UiKit.Picture(badge, "UI/MainScene/ui_bt_moreapps");
        Tween.Scale(badge.transform, new Vector3(1.06f, 1.06f, 1f), 1.2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        // The middle of the area under the bar lies half a bar below the canvas centre, 95 units
        // in landscape.
        float below = -(bar) / 2f;
        var loading = UiKit.Place("Loading", root, new Vector2(200f, 200f), new Vector2(0f, below));
        var frames = new Sprite?[8];
        // A picture that fails to load leaves a null entry, which UiFrameLoop skips by keeping the
        // sprite already shown. Eight frames at 12 per second make a turn of two thirds of a
        // second.
        for (int i = 0; i < frames.Length; i++) frames[i] = Resources.Load<Sprite>($"{Images}moreapps_loading_{i}");
        var spinner = UiKit.PictureOf(loading, frames[0]);
        loading.sceneObject.AddComponent<UiFrameLoop>().Set(spinner, frames, 12f);
        // Enabling it again restarts the loop from the first frame, since UiFrameLoop clears its
        // elapsed time in OnEnable.
        loading.sceneObject.SetActive(false);

        var empty = UiKit.Place("Empty", root, landscape ? new Vector2(700f, 550f) : new Vector2(840f, 660f), new Vector2(0f, below));
        UiKit.Picture(empty, Images + "moreapps_empty");
        Tween.Scale(empty.transform, new Vector3(1.03f, 1.03f, 1f), 1.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        empty.sceneObject.SetActive(false);
        return root;
    }

    private static SceneObject BuildBanner()
    {
        var root = new SceneObject("BannerButton");
        var rect = root.AddComponent<RectTransform>();
        // Only a starting size: the grid that takes the banner imposes its own cell size, so the
        // parts below are anchored by fractions to suit both orientations.
        rect.sizeDelta = LandscapeCell;
        var face = UiKit.Panel(rect, Images + "moreapps_banner_bg");
        face.raycastTarget = true;
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors.pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);

        var picture = UiKit.Child("Image", root);
        // Picture and shelf meet at 42% of the height. In a 380-high cell the shelf's share is
        // 159.6, less its 18 margin 141.6, enough for the 112 play badge.
        picture.anchorMin = new Vector2(0f, 0.42f);
        picture.anchorMax = Vector2.One;
        picture.offsetMin = new Vector2(22f, 4f);
        picture.offsetMax = new Vector2(-22f, -18f);
        UiKit.PictureOf(picture, null);

        // A pale shelf under the picture that carries the play badge.
        var shelf = UiKit.Child("Shelf", root);
        shelf.anchorMin = Vector2.Zero;
        shelf.anchorMax = new Vector2(1f, 0.42f);
        shelf.offsetMin = new Vector2(18f, 18f);
        shelf.offsetMax = new Vector2(-18f, 0f);
        var shelfImage = UiKit.Panel(shelf, Images + "moreapps_banner_bg");
        shelfImage.color = new Color(1f, 1f, 1f, 0.45f);
        shelfImage.raycastTarget = false;
        var play = UiKit.Place("Play", shelf.sceneObject, new Vector2(112f, 112f), Vector2.Zero);
        UiKit.Picture(play, Images + "moreapps_play");
        return root;
    }
}
