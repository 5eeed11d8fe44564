/*
 * Puts one event's dialog on screen and reports a single yes-or-no answer to the onClickPopup
 * handlers. DrawPopup marks the popup open, blocks the main screen's touch and branches on the
 * dialog type: an alert is shown directly, while a picture is downloaded in a coroutine and
 * OnPicture then builds its canvas. Both kinds end in Answer through OnOKBtn or OnCloseBtn. A
 * popup that cannot be shown, or loses its canvas, ends in GiveUp, which calls no handler. Either
 * end takes back the open mark and the touch block.
 */
using System.Numerics;
using Cometkin.Engine;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// Shows one event's dialog: a native two-button alert, or the full-screen picture with invisible OK and close
/// areas. It answers once; the back key answers close on both kinds. While it is up, or its picture is on the way,
/// the main screen's touch flag is cleared and <see cref="IsAnyOpen"/> is true.
/// </summary>
public class QfEventPopupDraw
{
    public const string CanvasName = "PopupCanvas";
    public const int SortOrder = 999;
    public static readonly Vector2 ReferenceResolution = new(1663f, 768f);

    public JObject joEventPopupDialogType;
    public SceneObject? eventPopupObj;
    public OnClickEventPopup? onClickPopup;

    /// <summary>The event's id, naming the kept picture file.</summary>
    public string eventId = "";

    private sealed class Statics
    {
        /// <summary>
        /// A count and not a flag, since several draw objects can be open together: with two open,
        /// one answer leaves 1 and IsAnyOpen stays true.
        /// </summary>
        public int open;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>
    /// True from DrawPopup until an answer or GiveUp.
    /// </summary>
    private bool _open;
    /// <summary>
    /// Once set it stays set, so an answered object cannot be drawn again, while one that gave up
    /// can.
    /// </summary>
    private bool _answered;
    /// <summary>
    /// The scene at the time of drawing, compared by reference in OnPicture to drop a picture that
    /// arrives after a scene change.
    /// </summary>
    private Scene? _scene;

    public QfEventPopupDraw(JObject dialog) => joEventPopupDialogType = dialog;

    /// <summary>True while an event popup is on screen or its picture is being fetched.</summary>
    public static bool IsAnyOpen => s.Value.open > 0;

    /// <summary>The alert on screen for an alert dialog; null for a picture.</summary>
    public AlertView? alert { get; private set; }

    public void DrawPopup()
    {
        if (_open || _answered) return;
        // Has to precede the branches below, because GiveUp lifts the touch block only while the
        // popup is marked open.
        SetOpen(true);
        QfEventPopupHooks.CanTouch(false);
        _scene = EngineHost.Current.Scenes.ActiveScene;
        var type = joEventPopupDialogType.TryGetValue("type", StringComparison.Ordinal, out var t) ? QfJsonText.Of(t) : "";
        switch (type)
        {
            case "alert":
                DrawAlert();
                break;
            case "image":
                DrawImage();
                break;
            default:
                GiveUp($"The event popup's dialog type \"{type}\" is neither \"alert\" nor \"image\"; nothing is shown.");
                break;
        }
    }

    public void OnOKBtn() => Answer(true);

    public void OnCloseBtn() => Answer(false);

    private void DrawAlert()
    {
        string? Text(string key) =>
            joEventPopupDialogType.TryGetValue(key, StringComparison.Ordinal, out var v) && v.Type != JTokenType.Null ? QfJsonText.Of(v) : null;
        var close = Text("close_btn");
        if (close == "") close = null;
        alert = QfNativePopupController.ShowPopupCustom(Text("title"), Text("message"), Text("ok_btn"), close, OnOKBtn, OnCloseBtn);
        alert.backButton = 1;
    }

    private void DrawImage()
    {
        var url = (joEventPopupDialogType["image"] as JObject)?["url"];
        if (url == null || url.Type != JTokenType.String)
        {
            GiveUp("The image popup has no \"image\".\"url\"; nothing is shown.");
            return;
        }
        // Tested before the download, so a malformed entry costs no fetch. Whether the areas fit
        // has to wait for the picture's size in OnPicture.
        if (!TryRect("ok_rect", out var okRect) || !TryRect("close_rect", out var closeRect))
        {
            GiveUp("The image popup's \"ok_rect\" or \"close_rect\" is not an array of four integers; nothing is shown.");
            return;
        }
        var front = QfApplication.Instance;
        front.StartCoroutine(QfEventPopupPicture.Download((string)url!, eventId, (texture, error) =>
        {
            if (texture == null)
            {
                GiveUp("The event popup's picture could not be fetched: " + error);
                return;
            }
            OnPicture(texture, okRect, closeRect);
        }));
    }

    private void OnPicture(Texture picture, RectInt okRect, RectInt closeRect)
    {
        // An answer may have come through OnCloseBtn during the download; the late picture is then
        // ignored without a log line.
        if (!_open) return;
        var host = EngineHost.Current;
        if (!ReferenceEquals(host.Scenes.ActiveScene, _scene))
        {
            GiveUp("The event popup's picture came after its screen was left; it is dropped.", error: false);
            return;
        }
        if (!Inside(okRect, picture) || !Inside(closeRect, picture))
        {
            GiveUp($"The image popup's OK or close area lies outside its {picture.width}x{picture.height} picture; nothing is shown.");
            return;
        }
        eventPopupObj = BuildCanvas(picture, okRect, closeRect);
    }

    /// <summary>
    /// The OK and close areas are children of the "popup" rectangle, which has the picture's pixel
    /// size, so their coordinates are picture pixels counted from its corner and not from the
    /// screen's.
    /// </summary>
    private SceneObject BuildCanvas(Texture picture, RectInt okRect, RectInt closeRect)
    {
        var root = new SceneObject(CanvasName) { tag = "PopUp" };
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        root.AddComponent<GraphicRaycaster>();

        Child("EventSystem", root).sceneObject.AddComponent<EventSystem>();

        var fadeRect = Child("fade", root);
        fadeRect.Stretch();
        fadeRect.sceneObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.4f);

        var popupRect = Child("popup", root);
        popupRect.anchorMin = popupRect.anchorMax = popupRect.pivot = new Vector2(0.5f, 0.5f);
        popupRect.sizeDelta = new Vector2(picture.width, picture.height);
        popupRect.anchoredPosition = Vector2.Zero;
        var face = popupRect.sceneObject.AddComponent<Image>();
        face.sprite = new Sprite("event_popup_" + eventId, picture, new RectInt(0, 0, picture.width, picture.height), Vector2.Zero, 100f);

        HotArea("ok", popupRect.sceneObject, okRect, OnOKBtn);
        HotArea("close", popupRect.sceneObject, closeRect, OnCloseBtn);

        var keeper = root.AddComponent<QfEventPopupCanvas>();
        keeper.Take(this, scaler, popupRect, new Vector2(picture.width, picture.height));
        return root;
    }

    /// <summary>
    /// Anchor and pivot sit at the parent's top left corner and y is negated, because the entry
    /// counts y downwards: an area at x 100, y 50 goes to (100, -50). Zero alpha keeps the image
    /// invisible while it serves as the button's target.
    /// </summary>
    private static void HotArea(string name, SceneObject parent, RectInt area, Action pressed)
    {
        var rect = Child(name, parent);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(area.width, area.height);
        rect.anchoredPosition = new Vector2(area.x, -area.y);
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(pressed);
    }

    private static RectTransform Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o.AddComponent<RectTransform>();
    }

    private void Answer(bool isOK)
    {
        if (!_open || _answered) return;
        // Both flags change before the canvas is destroyed and the handlers run, so a second
        // press, or a Dropped call set off by the removal, stops at its guard. The handlers
        // already find this popup closed.
        _answered = true;
        SetOpen(false);
        QfEventPopupHooks.CanTouch(true);
        if (eventPopupObj != null)
        {
            // Left active until the end of the frame, so the app's back-key handler still finds a popup this frame
            // and does not take the same key as a request to leave.
            SceneObject.Destroy(eventPopupObj);
            eventPopupObj = null;
        }
        var handlers = onClickPopup;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // One handler's failure must not keep the next (the history) from running.
            try
            {
                ((OnClickEventPopup)handler)(isOK);
            }
            catch (Exception e)
            {
                EngineHost.Current.Log.Error("An event popup answer handler failed: " + e.Message);
            }
        }
    }

    /// <summary>The picture's canvas went without an answer (its screen was left): nothing is logged or kept.</summary>
    internal void Dropped()
    {
        if (!_open || _answered) return;
        eventPopupObj = null;
        GiveUp("The event popup was taken off the screen without an answer.", error: false);
    }

    /// <summary>
    /// Ends a popup without an answer: no handler runs, so none of them writes a history, and
    /// _answered stays false. If the popup is no longer open, the log line is the sole effect.
    /// </summary>
    private void GiveUp(string why, bool error = true)
    {
        var log = EngineHost.Current.Log;
        if (error) log.Error(why);
        else log.Info(why);
        if (!_open) return;
        SetOpen(false);
        QfEventPopupHooks.CanTouch(true);
    }

    /// <summary>
    /// The test against the object's own flag keeps the shared count right when a call is repeated:
    /// an object adds one at most and takes back only what it added.
    /// </summary>
    private void SetOpen(bool open)
    {
        if (_open == open) return;
        _open = open;
        s.Value.open = Math.Max(0, s.Value.open + (open ? 1 : -1));
    }

    /// <summary>
    /// The four numbers are x, y, width and height. A value like 12.0 is a float to the parser and
    /// is refused. The range test precedes the cast, so a number too big for 32 bits is refused and
    /// not cut short.
    /// </summary>
    private bool TryRect(string key, out RectInt rect)
    {
        rect = default;
        if (joEventPopupDialogType[key] is not JArray array || array.Count != 4) return false;
        var v = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (array[i].Type != JTokenType.Integer) return false;
            long n = (long)array[i];
            if (n < int.MinValue || n > int.MaxValue) return false;
            v[i] = (int)n;
        }
        rect = new RectInt(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>
    /// The sums are made in long, since x 2147483647 plus width 10 would wrap to a negative int and
    /// seem to fit. Edges may touch: in a picture 1000 wide, x 900 fits with width 100 but not with
    /// 101.
    /// </summary>
    private static bool Inside(RectInt r, Texture picture) =>
        r.x >= 0 && r.y >= 0 && r.width > 0 && r.height > 0
        && (long)r.x + r.width <= picture.width && (long)r.y + r.height <= picture.height;
}
