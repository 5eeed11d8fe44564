/*
 * Runs an event popup from the version file's list to the saved history. ShowPopup sorts the
 * entries into two lists with QfEventPopupConditionChecker, and DrawPopup hands the first passing
 * entry to a QfEventPopupDraw with three answer handlers. These run in the order they were added:
 * OnClickPopupBtnDefault logs the answer and may open the link, SaveHistory removes the entry and
 * writes its record, and OnClickPopupBtnCustom writes a debug line. The handlers find the entry
 * through lstEventPopup, so that list must keep it in place until SaveHistory has run.
 */
using System.Globalization;
using Cometkin.Engine;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// Offers the version file's event popups: sorts the entries by their conditions, shows the first that passes,
/// and on the answer logs it, opens the entry's link on OK (behind the parental gate) and writes the history.
/// </summary>
public class QfEventPopupModule
{
    /// <summary>
    /// Hours until the next showing for the types "times" and "until_ok".
    /// </summary>
    public const int eventPopupDelayNextTimeHour = 1;
    /// <summary>
    /// Also counted in hours: SaveHistory adds it with AddHours for the type "period".
    /// </summary>
    public const int eventPopupExposePeriod = 3;

    public QfEventPopupUserData? eventPopupUserData;
    /// <summary>
    /// An element is null where the version file's list held something other than an object.
    /// SaveHistory uses this list to tell which records still belong to a known event.
    /// </summary>
    public JObject?[]? joOrignEventList;
    public List<QfEventPopupInfo> lstEventPopup = new();
    public List<QfEventPopupInfo> lstPromoEventPopup = new();
    public int nShowIndex;

    /// <summary>The draw object of the popup on screen, if one was drawn.</summary>
    public QfEventPopupDraw? eventPopupDraw { get; private set; }

    /// <summary>The marker of the app's own links; a link holding it is not opened from a popup.</summary>
    public static string selfURLScheme => QfSettingAppInfomation.Settings.SelfURLScheme ?? "";

    public void ShowPopup()
    {
        eventPopupUserData = new QfEventPopupUserData();
        joOrignEventList = QfPatchDataContainer.joEventListData;
        if (joOrignEventList == null) return;
        // The try spans the whole loop: if the third of five entries throws, the first two stay
        // sorted, the last two are not looked at, and DrawPopup still offers the first that
        // passed.
        try
        {
            foreach (var entry in joOrignEventList)
            {
                var info = new QfEventPopupInfo(entry);
                var checker = new QfEventPopupConditionChecker(info, eventPopupUserData);
                if (checker.IsValidShow()) lstEventPopup.Add(info);
                else lstPromoEventPopup.Add(info);
            }
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Error("Parsing json error : " + e.Message);
        }
        DrawPopup();
    }

    public void DrawPopup()
    {
        if (lstEventPopup.Count == 0) return;
        nShowIndex = 0;
        var info = lstEventPopup[0];
        if (info.jtEventPopupDialog is not JObject dialog) return;
        var draw = new QfEventPopupDraw(dialog) { eventId = IdOf(info) ?? "" };
        // The order matters: OnClickPopupBtnDefault reads the entry at index 0, which SaveHistory
        // then removes. With the two swapped, the log and the link would belong to the next entry,
        // or to none.
        draw.onClickPopup += OnClickPopupBtnDefault;
        draw.onClickPopup += SaveHistory;
        draw.onClickPopup += OnClickPopupBtnCustom;
        eventPopupDraw = draw;
        draw.DrawPopup();
    }

    public void OnClickPopupBtnDefault(bool isOK)
    {
        if (lstEventPopup.Count == 0) return;
        var info = lstEventPopup[0];
        SendLog("patcher_event", new Dictionary<string, object?>
        {
            ["event_id"] = IdOf(info) ?? "",
            ["button"] = isOK ? "ok" : "close",
        });
        if (!isOK) return;

        var log = EngineHost.Current.Log;
        var urlToken = info.GetToken("url");
        var url = urlToken == null || urlToken.Type == JTokenType.Null ? null : QfJsonText.Of(urlToken);
        // Only a malformed text is turned away here, as relative addresses are accepted; OpenURL
        // tests for http and https.
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.RelativeOrAbsolute, out _))
        {
            log.Error($"The event \"{IdOf(info)}\" has no usable \"url\"; nothing is opened.");
            return;
        }
        var self = selfURLScheme;
        // The length test is needed because Contains is true for an empty marker, which would stop
        // every link.
        if (self.Length > 0 && url.Contains(self, StringComparison.Ordinal))
        {
            log.Info($"The event \"{IdOf(info)}\" links to the app itself ({Shorten(url)}); it is not opened.");
            return;
        }
        OpenURL(info);
    }

    /// <summary>
    /// Opens the entry's "url" (http or https only), or the "check_scheme" link of an installed app when the entry
    /// asks for it with "run_installed_app" (a plain scheme link only), once a grown-up has passed the gate.
    /// </summary>
    public void OpenURL(QfEventPopupInfo info)
    {
        var urlToken = info.GetToken("url");
        string target = urlToken == null ? "" : QfJsonText.Of(urlToken);
        string kind = "url";
        // The presence of "run_installed_app" is enough; its value is not read. If the scheme is
        // no plain link, or its app is not installed, target and kind keep the entry's "url".
        if (info.jtEventPopupCondition is JObject condition
            && condition.ContainsKey("run_installed_app")
            && condition.TryGetValue("check_scheme", StringComparison.Ordinal, out var schemeToken))
        {
            var scheme = QfJsonText.Of(schemeToken);
            if (QfNativeManager.TryLink(scheme, out _) && QfPlatformHooks.DetectAppInstalled(scheme))
            {
                target = scheme;
                kind = "scheme";
            }
        }
        if (kind == "url" && !IsWebLink(target))
        {
            EngineHost.Current.Log.Warning($"The event \"{IdOf(info)}\" links to '{Shorten(target)}', which is not an http or https address; nothing is opened.");
            return;
        }
        var id = IdOf(info) ?? "";
        // The gate's answer arrives through a callback, so the id, target and kind are settled
        // beforehand. The "patcher_event_ok" log is sent only after Open has reported success.
        QfEventPopupHooks.BehindGate(() =>
        {
            if (!Open(target, kind)) return;
            SendLog("patcher_event_ok", new Dictionary<string, object?> { ["event_id"] = id, ["type"] = kind });
        });
    }

    public void SaveHistory(bool isOK)
    {
        var read = QfEventPopupHistoryFileManager.diReadHistory;
        if (lstEventPopup.Count <= nShowIndex) return;
        var info = lstEventPopup[nShowIndex];
        // Removed before anything below can throw, so a failed save does not leave the entry in
        // the list. QfEventPopupDraw catches and logs what is thrown here.
        lstEventPopup.RemoveAt(nShowIndex);

        var id = IdOf(info) ?? throw new InvalidOperationException("The event on screen has no \"event_id\"; no history is written.");
        var expose = info.jtEventPopupExpose as JObject;
        var type = expose?["type"] is { } t ? QfJsonText.Of(t) : "";
        var now = EngineHost.Current.Device.Now();
        var next = now;
        // The count in an existing record wins over the entry's own value, which serves for the
        // first answer alone. That first time an integer value is required whatever the type, or
        // ExposeValue throws.
        int count = read.TryGetValue(id, out var old) ? old.GetEventExposeValue() : ExposeValue(expose, id);
        // With "times" and a value of 3, successive answers save 2, 1 and 0, and at 0 CheckExpose
        // refuses the entry; an answer at 14:00 sets the next time to 15:00. With "until_ok",
        // closing keeps the count and OK sets it to 0. An unlisted type keeps the count and may
        // show again from now on.
        switch (type)
        {
            case "times":
                next = now.AddHours(eventPopupDelayNextTimeHour);
                count -= 1;
                break;
            case "until_ok":
                next = now.AddHours(eventPopupDelayNextTimeHour);
                if (isOK) count = 0;
                break;
            case "period":
                next = now.AddHours(eventPopupExposePeriod);
                break;
        }

        var list = new List<QfEventPopupHistory> { new(id, QfEventPopupDate.ToText(next), count) };
        // Every record read stays, but for the one just rewritten and those of events the version file no longer has.
        var current = CurrentIds();
        foreach (var (recordId, record) in read)
        {
            if (recordId != id && current.Contains(recordId)) list.Add(record);
        }
        // This fills the save set and the file, not the records in read; those take up the new
        // count when the next checker reads the file.
        QfEventPopupHistoryFileManager.CreateSaveHistoryList(list);
        QfEventPopupHistoryFileManager.SaveEventHistoryFile();
    }

    public void OnClickPopupBtnCustom(bool isOK)
    {
        QfEditorDebug.Log("Event Popup을 클릭하였습니다!");
    }

    /// <summary>
    /// Without an event list the set is empty, and SaveHistory then carries over no other record.
    /// </summary>
    private HashSet<string> CurrentIds()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (joOrignEventList == null) return ids;
        foreach (var entry in joOrignEventList)
        {
            if (entry != null && entry.TryGetValue("event_id", StringComparison.Ordinal, out var token)) ids.Add(QfJsonText.Of(token));
        }
        return ids;
    }

    /// <summary>
    /// Accepts a JSON integer or a text such as "3". An integer beyond the int range throws through
    /// checked, while a text beyond it fails TryParse and ends in the exception below.
    /// </summary>
    private static int ExposeValue(JObject? expose, string id)
    {
        var value = expose?["value"];
        if (value != null)
        {
            if (value.Type == JTokenType.Integer) return checked((int)(long)value);
            if (value.Type == JTokenType.String && int.TryParse((string)value!, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        }
        throw new InvalidOperationException($"The event \"{id}\" has no integer \"expose\".\"value\"; no history is written.");
    }

    /// <summary>
    /// A web address returns the device's own result. A scheme link is noted in OpenedUrls before
    /// the opener runs, so a failed attempt is listed too; an exception becomes false, which
    /// suppresses the success log.
    /// </summary>
    private static bool Open(string target, string kind)
    {
        var device = EngineHost.Current.Device;
        if (kind == "url") return device.OpenURL(target);
        try
        {
            device.OpenedUrls.Add(target);
            device.UrlOpener(target);
            return true;
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Error($"Could not open '{Shorten(target)}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Uri gives the scheme in lower case, so an address typed in capitals passes as well. A
    /// relative address fails at UriKind.Absolute.
    /// </summary>
    private static bool IsWebLink(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// A failure to start the coroutine is logged and swallowed, so that the link and the rest of
    /// the answer do not depend on the event log.
    /// </summary>
    private static void SendLog(string name, Dictionary<string, object?> data)
    {
        try
        {
            QfApplication.Instance.StartCoroutine(QfLogSender.SendEventLog(name, data));
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Error($"The event log \"{name}\" could not be sent: {e.Message}");
        }
    }

    /// <summary>
    /// Null when the entry is missing or has no "event_id"; callers put an empty text in its place,
    /// except SaveHistory, which throws because a record needs its key.
    /// </summary>
    private static string? IdOf(QfEventPopupInfo info)
    {
        var token = info.joEventPopupOrigin?["event_id"];
        return token == null ? null : QfJsonText.Of(token);
    }

    /// <summary>
    /// Keeps log lines short: 200 characters stay whole, 201 become the first 200 and three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "...";
}
