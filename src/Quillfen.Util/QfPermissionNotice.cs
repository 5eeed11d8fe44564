/*
 * Shows a permission notice that holds the game still until the player confirms it, then opens the
 * main scene. Awake drives the flow: it goes straight to Confirmed when the stored preference is
 * set, removes the notice when the settings name no permission, and otherwise fills the labels and
 * image rows. Required and optional permissions travel as bit masks whose bit numbers are indexes
 * into permissionImageNames. Labels and lists each enlarge the same scroll content, so its final
 * height is its starting height plus their additions.
 */
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util;

/// <summary>The one-time notice, shown in Korea, of the permissions the app requires and may use.</summary>
public class QfPermissionNotice : Component
{
    public const string PreferenceKey = "permissionNotice";
    public const string ImageFolder = "Permission/Images/";
    public const float ListPadding = 30f;
    public const float RowHeight = 221f;

    /// <summary>The image names of the five permission kinds, by bit.</summary>
    public static readonly IReadOnlyList<string> permissionImageNames = new[]
    {
        "qfpermission_internet", "qfpermission_network_state", "qfpermission_camera", "qfpermission_record",
        "qfpermission_write_external",
    };

    private static readonly string[] OptionalHeaders = { "Optional_title", "Optional_desc", "Optional_offset" };

    /// <summary>The notice's labels (by object name) and the terms they show.</summary>
    public static readonly IReadOnlyList<(string objectName, string term)> labelTerms = new[]
    {
        ("Required_title", "app_permission_required_title"),
        ("Optional_title", "app_permission_optional_title"),
        ("Optional_desc", "app_permission_optional_desc"),
    };

    public const string TitleTerm = "app_permission_notice_title";

    public RectTransform? contents;
    public RectTransform? requiredList;
    public RectTransform? optionalList;
    public SceneObject? noticeImage;
    public Text? noticeText;
    public Button? button;

    public int nRequire;
    public int nOptional;
    /// <summary>
    /// Counts the rows SettingPermission adds; Awake zeroes it between the two lists, so afterwards
    /// it holds the optional rows alone.
    /// </summary>
    public int nPermissionCount;
    public List<string> lstPermissionImage = new();

    protected override void Awake()
    {
        if (Prefs.GetInt(PreferenceKey, 0) != 0)
        {
            Confirmed();
            return;
        }
        var device = Host.Device;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaler.matchWidthOrHeight = device.screenWidth > device.screenHeight ? 1f : 0.38f;
        button?.onClick.AddListener(OnClickConfirm);

        var s = QfSettingAppInfomation.Instance;
        // The arguments must follow the order of permissionImageNames: internet and camera give 1
        // | 4 = 5, which later picks images 0 and 2.
        nRequire = Mask(s.RequireInternet, s.RequireNetworkState, s.RequireCamera, s.RequireRecord, s.RequireWriteExternal);
        nOptional = Mask(s.OptionalInternet, s.OptionalNetworkState, s.OptionalCamera, s.OptionalRecord, s.OptionalWriteExternal);
        if (nRequire == 0 && nOptional == 0)
        {
            Destroy(sceneObject);
            return;
        }
        if (nOptional == 0)
        {
            // Hidden before SetTexts runs, because that skips resizing for inactive labels; an
            // absent optional section then adds no label height.
            foreach (var header in OptionalHeaders) FindInNotice(header)?.SetActive(false);
        }
        SetTexts();

        lstPermissionImage = new List<string>(permissionImageNames);
        Time.timeScale = 0f;

        if (requiredList != null) SettingPermission(requiredList, nRequire);
        nPermissionCount = 0;
        // Runs even for an empty mask, which adds no rows but still grows the content by
        // ListPadding.
        if (optionalList != null) SettingPermission(optionalList, nOptional);

        noticeImage?.SetActive(true);
        noticeText?.sceneObject.SetActive(false);

        var eventSystem = FindInNotice("PermissionEventSystem")?.GetComponent<EventSystem>();
        // Half a centimetre in pixels, so a finger that shifts slightly still taps: 320 dpi gives
        // 62.99, cut to 62.
        if (eventSystem != null) eventSystem.pixelDragThreshold = (int)(device.dpi * 0.5f / 2.54f);
    }

    /// <summary>
    /// Fills the labels with their terms in the current language; a shown label whose text needs more lines than it
    /// has grows, and the scroll content with it.
    /// </summary>
    private void SetTexts()
    {
        if (noticeText != null) noticeText.text = Terms.Get(TitleTerm);
        foreach (var (objectName, term) in labelTerms)
        {
            var label = FindInNotice(objectName)?.GetComponent<Text>();
            if (label == null) continue;
            label.text = Terms.Get(term);
            if (!label.sceneObject.activeSelf) continue;
            var rect = label.rectTransform;
            // Half a font size is spare room. With 3 lines, a preferred height of 40 and font size
            // 32, needed is 136; a label 100 high then grows by 36, and so does the content.
            float needed = LinesNeeded(label, rect.sizeDelta.X) * label.preferredHeight + label.fontSize * 0.5f;
            if (needed <= rect.sizeDelta.Y) continue;
            // The content must grow first, because the difference is taken from the label's old
            // height.
            if (contents != null) contents.sizeDelta = new Vector2(contents.sizeDelta.X, contents.sizeDelta.Y + needed - rect.sizeDelta.Y);
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, needed);
        }
    }

    // Word wrapping leaves part of a line empty; a tenth of the width is kept for it.
    private static int LinesNeeded(Text label, float width) =>
        width <= 0f ? 1 : Math.Max(1, (int)MathF.Ceiling(label.preferredWidth / (width * 0.9f)));

    /// <summary>Adds one image per set bit of <paramref name="mask"/> under <paramref name="area"/> and grows the heights.</summary>
    public void SettingPermission(RectTransform area, int mask)
    {
        // The list is empty until Awake fills it, so an earlier call from outside would otherwise
        // index past its end.
        if (lstPermissionImage.Count < permissionImageNames.Count) lstPermissionImage = new List<string>(permissionImageNames);
        float height = ListPadding;
        for (int i = 0; i < permissionImageNames.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var row = new SceneObject(lstPermissionImage[i]);
            row.transform.SetParent(area.transform, false);
            var rect = row.AddComponent<RectTransform>();
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            var image = row.AddComponent<Image>();
            image.raycastTarget = false;
            image.sprite = QfResourceLoader.Load<Sprite>(ImageFolder + lstPermissionImage[i]);
            image.SetNativeSize();
            row.transform.localScale = Vector3.One;
            nPermissionCount++;
            // Each row counts as RowHeight whatever the sprite's native size: mask 5 gives 30 + 2
            // * 221 = 472.
            height += RowHeight;
        }
        // The list's height is replaced but the content's is added to, so a list should be filled
        // once per notice.
        area.sizeDelta = new Vector2(area.sizeDelta.X, height);
        if (contents != null) contents.sizeDelta = new Vector2(contents.sizeDelta.X, contents.sizeDelta.Y + height);
    }

    public void OnClickConfirm()
    {
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 1f);
        Confirmed();
    }

    private void Confirmed()
    {
        // Undoes the zero set in Awake; without it the main scene would start with time stopped.
        Time.timeScale = 1f;
        Prefs.SetInt(PreferenceKey, 1);
        Prefs.Save();
        Scenes.LoadScene(QfSettingAppInfomation.Settings.MainSceneName);
        Destroy(sceneObject);
    }

    private static int Mask(bool b0, bool b1, bool b2, bool b3, bool b4) =>
        (b0 ? 1 : 0) | (b1 ? 2 : 0) | (b2 ? 4 : 0) | (b3 ? 8 : 0) | (b4 ? 16 : 0);

    // The named parts belong to this notice's own tree; a scene-wide search is the fallback.
    private SceneObject? FindInNotice(string objectName) => FindChild(transform, objectName)?.sceneObject ?? SceneObject.Find(objectName);

    /// <summary>
    /// Searches depth first and returns the first match, so with duplicate names an earlier branch
    /// wins even over a shallower object in a later one. The starting parent itself is not
    /// compared.
    /// </summary>
    private static Transform? FindChild(Transform parent, string objectName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.sceneObject.name == objectName) return child;
            var found = FindChild(child, objectName);
            if (found != null) return found;
        }
        return null;
    }
}
