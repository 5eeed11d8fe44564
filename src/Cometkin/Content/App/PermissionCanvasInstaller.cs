/*
 * Installs a builder for the permission canvas under a fixed template path; the canvas itself is
 * put together in Build. Build nests a dim layer and a panel under the root, and the panel holds a
 * scroll area and the confirm button. Place, Label and List create or position the pieces, with
 * sizes that depend on one another across the method. At the end the QfPermissionNotice on the
 * root receives references to the parts it works with.
 */
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// Registers the permission notice's canvas: a dimmed screen, a rounded card with a scrolling list of the
/// permission pictures, and a big confirm button. The resource store's paths use "/", so the template sits at
/// <see cref="TemplatePath"/>.
/// </summary>
public sealed class PermissionCanvasInstaller : IContentInstaller
{
    public const string TemplatePath = "Permission/Prefabs/PermissionCanvas";

    // Heights of the list's fixed parts; the two lists add their own rows when the notice fills them.
    private const float NoticeHeight = 240f, TitleHeight = 80f, DescHeight = 90f, OffsetHeight = 40f, Gap = 16f;

    /// <summary>
    /// CometkinGame.Install sorts by ascending Order and breaks ties by type name, so this runs
    /// before ContentsLab with its 200.
    /// </summary>
    public int Order => 100;

    public void Install(EngineHost host) => host.Templates.Register(TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = UiKit.OverlayCanvas("PermissionCanvas", 100, new Vector2(1160f, 1440f), 0.38f);
        var notice = root.AddComponent<QfPermissionNotice>();

        var dim = UiKit.Child("Dim", root);
        dim.Stretch();
        dim.sceneObject.AddComponent<Image>().color = new Color(0.10f, 0.07f, 0.26f, 0.78f);

        var panel = UiKit.Child("Panel", root);
        // Centred, 1000 by 1360 leaves 80 at each side and 40 above and below within the 1160 by
        // 1440 given to the canvas.
        Place(panel, new Vector2(0.5f, 0.5f), new Vector2(1000f, 1360f), Vector2.Zero);
        var card = panel.sceneObject.AddComponent<Image>();
        card.sprite = QfResourceLoader.Load<Sprite>("PolicyScene/popup_bg");
        card.type = ImageType.Sliced;

        var scroll = UiKit.Child("Scroll", panel.sceneObject);
        scroll.Stretch();
        // Insets from the stretched edges: the area becomes 1000 - 20 - 20 = 960 wide, the width
        // of its rows, and 1360 - 180 - 30 = 1150 high. The 180 at the bottom keeps the list clear
        // of the confirm button, whose top is at 170.
        scroll.offsetMin = new Vector2(20f, 180f);
        scroll.offsetMax = new Vector2(-20f, -30f);
        // Fully transparent, so the card shows through. Unlike the header and the labels, this
        // image leaves raycastTarget at its default.
        scroll.sceneObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        scroll.sceneObject.AddComponent<RectMask2D>();
        var scrollRect = scroll.sceneObject.AddComponent<ScrollRect>();
        scrollRect.horizontal = false;
        scrollRect.vertical = true;
        scrollRect.viewport = scroll;

        var contents = UiKit.Child("Contents", scroll.sceneObject);
        // Anchored along the top edge with a top pivot, so a larger height grows downwards and the
        // first row stays in place. A sizeDelta width of 0 means exactly as wide as the viewport.
        contents.anchorMin = new Vector2(0f, 1f);
        contents.anchorMax = new Vector2(1f, 1f);
        contents.pivot = new Vector2(0.5f, 1f);
        // Comes to 240 + 160 + 90 + 40 + 112 = 642. NoticeHeight counts once although picture and
        // text both have it, because the picture starts inactive. The lists start with no height
        // and add nothing; a new fixed row needs its height added here.
        contents.sizeDelta = new Vector2(0f, NoticeHeight + 2 * TitleHeight + DescHeight + OffsetHeight + 7 * Gap);
        var column = contents.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.spacing = Gap;
        scrollRect.content = contents;

        var noticeImage = UiKit.Child("NoticeImage", contents.sceneObject);
        var header = noticeImage.sceneObject.AddComponent<Image>();
        header.raycastTarget = false;
        header.sprite = QfResourceLoader.Load<Sprite>("Permission/Images/qfpermission_notice");
        noticeImage.sizeDelta = new Vector2(960f, NoticeHeight);
        noticeImage.sceneObject.SetActive(false);

        // The notice fills the labels with their terms when it opens.
        var noticeText = Label("NoticeText", contents.sceneObject, "", 40, NoticeHeight);
        // Child order sets the order in the column. The notice gets no direct reference to the
        // titles or the description, only to their parent, so keep their names and parent when
        // editing.
        Label("Required_title", contents.sceneObject, "", 46, TitleHeight);
        var required = List("RequiredList", contents.sceneObject);
        Label("Optional_title", contents.sceneObject, "", 46, TitleHeight);
        Label("Optional_desc", contents.sceneObject, "", 32, DescHeight);
        var optional = List("OptionalList", contents.sceneObject);
        UiKit.Child("Optional_offset", contents.sceneObject).sizeDelta = new Vector2(960f, OffsetHeight);

        var confirm = UiKit.Child("ConfirmButton", panel.sceneObject);
        // Anchor and pivot are both the panel's bottom centre, so the button spans 30 to 170 above
        // that edge.
        Place(confirm, new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 30f));
        var face = confirm.sceneObject.AddComponent<Image>();
        face.sprite = QfResourceLoader.Load<Sprite>("PolicyScene/btn_ok_on");
        face.preserveAspect = true;
        var button = confirm.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;

        var eventSystem = new SceneObject("PermissionEventSystem");
        eventSystem.transform.SetParent(root.transform, false);
        eventSystem.AddComponent<EventSystem>();

        // The component was added before its parts existed, so these fields are still unset while
        // the tree is being built.
        notice.contents = contents;
        notice.requiredList = required;
        notice.optionalList = optional;
        notice.noticeImage = noticeImage.sceneObject;
        notice.noticeText = noticeText;
        notice.button = button;
        return root;
    }

    /// <summary>
    /// Uses one point as both anchors and as pivot: the size stays fixed whatever the parent's
    /// size, and the position is measured from that same point of the parent.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
    }

    private static Text Label(string name, SceneObject parent, string text, int size, float height)
    {
        var rect = UiKit.Child(name, parent);
        rect.sizeDelta = new Vector2(960f, height);
        var label = rect.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.Hex("4A3A8C");
        label.raycastTarget = false;
        return label;
    }

    // Rows stack from the top with the notice's 221 units per row (200 of picture, 21 of gap) inside 30 of padding.
    private static RectTransform List(string name, SceneObject parent)
    {
        var rect = UiKit.Child(name, parent);
        // Height 0 until rows come in. Three rows of 200 need 3 * 200 + 2 * 21 + 30 = 672.
        rect.sizeDelta = new Vector2(960f, 0f);
        var rows = rect.sceneObject.AddComponent<VerticalLayoutGroup>();
        rows.childAlignment = TextAnchor.UpperCenter;
        rows.spacing = QfPermissionNotice.RowHeight - 200f;
        rows.padding = new RectOffset(0, 0, 15, 15);
        return rect;
    }
}
