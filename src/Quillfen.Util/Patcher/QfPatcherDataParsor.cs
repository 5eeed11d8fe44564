using System.Collections;
using System.Globalization;
using Cometkin.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.EventPopup;

namespace Quillfen.Util.Patcher;

/// <summary>Reads the version file and the content list into <see cref="QfPatchDataContainer"/>.</summary>
public static class QfPatcherDataParsor
{
    public const string cdnListFileName = "list_data.json";

    /// <summary>The term of the start-up notice's and the forced update's alert title (English "Notice").</summary>
    public const string NoticeTitleTerm = "alert_title_notice";

    public static IEnumerator ParsingPathcerDataFromText(string text)
    {
        ReadVersionFile(text, apply: true);
        yield return ParsingAppInfo();
        yield return ParsingCDNList();
    }

    /// <summary>The start-up notice or the forced update; the alert does not hold the routine.</summary>
    public static IEnumerator ParsingAppInfo()
    {
        var appInfo = QfPatchDataContainer.joAppInfo ?? throw new JsonException("There is no \"app_info\" to read.");
        var (notice, forceUpdate, version) = ReadAppInfo(appInfo);
        int appVersion = AppVersionNumber();

        if (forceUpdate != 0 && version > appVersion)
        {
            QfNativePopupController.ShowPopupCustom(Terms.Get(NoticeTitleTerm), notice, ok: ActionForceUpdate);
        }
        else if (forceUpdate == 0 && notice.Length > 0)
        {
            QfNativePopupController.ShowPopupCustom(Terms.Get(NoticeTitleTerm), notice,
                ok: () => SendUpdateLog("ok"),
                cancel: () => SendUpdateLog("close"));
        }
        yield return null;
    }

    /// <summary>Logs "patcher_update" "ok", opens the app's store page (on the desktop its web page) and quits.</summary>
    public static void ActionForceUpdate()
    {
        SendUpdateLog("ok");
        var storeId = Uri.EscapeDataString(QfSettingAppInfomation.GetstoreId() ?? "");
        string page;
        if (QfSettingAppInfomation.IsAndroid)
        {
            page = QfSettingAppInfomation.GetCurrentAndroidPlatform() == AndroidPlatform.Amazon
                ? "amzn://apps/android?p=" + storeId
                : "market://details?id=" + storeId;
        }
        else if (OperatingSystem.IsIOS())
        {
            page = "itms-apps://itunes.apple.com/app/id" + storeId;
        }
        else
        {
            // The desktop has no store to send the user to: the app's web page has the new version.
            page = QfSettingAppInfomation.GetAppWebPage();
            EngineHost.Current.Log.Warning($"This version must be updated: the app's web page {page} is opened in the browser; the app closes now.");
        }
        Application.OpenURL(page);
        Application.Quit();
    }

    /// <summary>Fetches the content list (or reads the local copy) and builds the list of contents.</summary>
    public static IEnumerator ParsingCDNList()
    {
        var listData = QfPatchDataContainer.joCdnListData ?? throw new JsonException("There is no \"listdata\" to read.");
        var url = QfJsonText.Of(Require(listData, "url", "listdata"));
        var localFile = new FileInfo(Path.Combine(QfPatcherLocalFileManager.localFolderPath, cdnListFileName));
        var manager = new QfPatcherLocalFileManager(url, localFile) { contentCheck = CheckCdnListText };
        if (QfPatcherModule.IsEnableInternet()) yield return manager.RunLocalFileUpdate();
        else manager.ReadLocalFile();
        yield return CreateCdnDataList(manager.GetLocalFileText());
    }

    public static IEnumerator CreateCdnDataList(string text)
    {
        var list = ReadCdnList(text);
        if (list is { Count: > 0 }) QfPatchDataContainer.lstDLCInfo = list.ToArray();
        yield return null;
    }

    /// <summary>Throws when the text is not a version file this app can use (so it must not replace the local copy).</summary>
    public static void CheckVersionFileText(string text)
    {
        var appInfo = ReadVersionFile(text, apply: false);
        ReadAppInfo(appInfo);
    }

    /// <summary>Throws when the text is not a content list this app can read.</summary>
    public static void CheckCdnListText(string text) => ReadCdnList(text);

    // Sets the container's values in key order when applying, so a missing key leaves those set before it.
    private static JObject ReadVersionFile(string text, bool apply)
    {
        var jo = ParseObject(text);
        var appInfo = Require(jo, "app_info") as JObject ?? throw new JsonException("\"app_info\" is not an object");
        if (apply) QfPatchDataContainer.joAppInfo = appInfo;
        var listData = Require(jo, "listdata") as JObject ?? throw new JsonException("\"listdata\" is not an object");
        if (apply) QfPatchDataContainer.joCdnListData = listData;
        var eventArray = Require(jo, "event") as JArray ?? throw new JsonException("\"event\" is not an array");
        var events = new JObject[eventArray.Count];
        for (int i = 0; i < events.Length; i++) events[i] = (eventArray[i] as JObject)!;
        if (apply) QfPatchDataContainer.joEventListData = events;
        var notice = QfJsonText.Of(Require(jo, "notice"));
        if (apply) QfPatchDataContainer.strAppNotice = notice;
        var version = Require(jo, "version").Value<int>();
        if (apply) QfPatchDataContainer.nAppVersion = version;
        return appInfo;
    }

    private static (string notice, int forceUpdate, int version) ReadAppInfo(JObject appInfo)
    {
        var notice = QfJsonText.Of(Require(appInfo, "notice", "app_info"));
        var forceUpdate = Require(appInfo, "force_update", "app_info").Value<int>();
        var version = Require(appInfo, "version", "app_info").Value<int>();
        return (notice, forceUpdate, version);
    }

    private static List<QfDLCInfo>? ReadCdnList(string text)
    {
        var jo = ParseObject(text);
        var albums = jo["data"]?["album_list"];
        if (albums == null || albums.Type == JTokenType.Null) return null;
        var list = new List<QfDLCInfo>();
        foreach (var item in albums)
        {
            var entry = item as JObject ?? throw new JsonException("an \"album_list\" entry is not an object");
            var data = Require(entry, "data", "album_list entry") as JObject
                ?? throw new JsonException("\"data\" of an \"album_list\" entry is not an object");
            list.Add(new QfDLCInfo
            {
                nID = Require(entry, "album_item_id", "album_list entry").Value<int>(),
                fileSize = ToUInt64(Require(data, "size", "album_list entry data")),
                contentsLanguage = QfJsonText.Of(Require(entry, "lang", "album_list entry")),
                checksum = QfJsonText.Of(Require(data, "checksum", "album_list entry data")),
                downloadURL = QfJsonText.Of(Require(data, "url", "album_list entry data")),
            });
        }
        return list;
    }

    // Sizes past the signed 64-bit range arrive as big integers.
    private static ulong ToUInt64(JToken token) =>
        token is JValue { Value: System.Numerics.BigInteger big } ? (ulong)big : token.Value<ulong>();

    private static int AppVersionNumber()
    {
        // The version name is a fixed format, not a number typed in the device's culture.
        var number = decimal.Parse(QfAppVersion.version, NumberStyles.Number, CultureInfo.InvariantCulture);
        return (int)decimal.Truncate(number);
    }

    private static void SendUpdateLog(string button) =>
        QfApplication.Instance.StartCoroutine(QfLogSender.SendEventLog("patcher_update",
            new Dictionary<string, object?> { ["button"] = button }));

    private static JToken Require(JObject jo, string key, string? within = null) =>
        jo.TryGetValue(key, StringComparison.Ordinal, out var value) && value != null
            ? value
            : throw new JsonException(within == null ? $"The key \"{key}\" is missing." : $"The key \"{key}\" of \"{within}\" is missing.");

    // Date-like texts stay texts.
    private static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var root = JObject.Load(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonException("text follows the JSON object");
        return root;
    }
}
