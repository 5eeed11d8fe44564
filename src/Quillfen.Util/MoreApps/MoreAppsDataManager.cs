using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Cometkin.Engine;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.MoreApps;

/// <summary>
/// The maker's list of its other apps: an index file on the file server names the list; both are kept in the
/// folder "qfmoreapps_data" of the persistent data folder (the index as "version_data.json", the list as
/// "list_data.json"), so a start without the network reads both back. The list turns into banners and icons for
/// the device language; their pictures are downloaded into the same folder.
/// </summary>
public class MoreAppsDataManager
{
    public const string versionDataFile = "version_data.json";

    /// <summary>The cached list, apart from the index so that a start without the network finds both.</summary>
    public const string listDataFile = "list_data.json";

    public const string localFolderName = "qfmoreapps_data";

    public static readonly Color bannerDefaltColor = new(0.1137255f, 0.7960784f, 0.760784f, 1f);

    private sealed class Statics
    {
        public MoreAppsDataManager? instance;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The single data manager of this run.</summary>
    public static MoreAppsDataManager Instance => s.Value.instance ??= new MoreAppsDataManager();

    /// <summary>The list, once loaded.</summary>
    public JObject? m_booklist;

    /// <summary>The language the list was loaded for.</summary>
    public SystemLanguage languageSetting = SystemLanguage.Unknown;

    private OrderedDictionary<string, QfBannerData>? _bannerData;
    private OrderedDictionary<string, QfIconData>? _iconData;

    // Local file names in use by the list's pictures, first come first served: a later URL with the same last
    // segment gets a hashed name instead of sharing the file.
    private readonly Dictionary<string, string> _nameOwners = new(StringComparer.Ordinal);

    /// <summary>Address of the index for apps of the Google store.</summary>
    public static string googleURL => IndexUrl("googlemarket");

    /// <summary>Address of the index for apps of the Amazon store.</summary>
    public static string amazonURL => IndexUrl("amazon");

    public static string productionURL =>
        QfSettingAppInfomation.GetCurrentAndroidPlatform() == AndroidPlatform.Amazon ? amazonURL : googleURL;

    /// <summary>The persistent data folder joined with "qfmoreapps_data".</summary>
    public static string localFolderPath => Path.Combine(EngineHost.Current.Device.PersistentDataPath, localFolderName);

    /// <summary>The code the list's conditions use for <see cref="languageSetting"/>.</summary>
    public string languageCode => LanguageCodeOf(languageSetting);

    public static string LanguageCodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "ko",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "zh-hans",
        _ => "en",
    };

    /// <summary>Banners by id in list order (parsed on first use).</summary>
    public OrderedDictionary<string, QfBannerData> m_bannerData => _bannerData ??= ParseBanners();

    /// <summary>Icons by id in list order (parsed on first use).</summary>
    public OrderedDictionary<string, QfIconData> m_iconData => _iconData ??= ParseIcons();

    /// <summary>Loads the index and then the list; <see cref="SystemLanguage.Unknown"/> means the device language. A failure ends it with its error and leaves no list.</summary>
    public IEnumerator SetData(SystemLanguage language = SystemLanguage.Unknown)
    {
        if (language == SystemLanguage.Unknown) language = EngineHost.Current.Device.systemLanguage;
        languageSetting = language;
        _bannerData = null;
        _iconData = null;
        Directory.CreateDirectory(localFolderPath);

        var index = new QfPatcherLocalFileManager(productionURL, new FileInfo(Path.Combine(localFolderPath, versionDataFile)))
        {
            contentCheck = text => ListUrlOf(text),
        };
        if (QfPatcherModule.IsEnableInternet()) yield return index.RunLocalFileUpdate();
        else index.ReadLocalFile();
        var listUrl = ListUrlOf(index.GetLocalFileText());

        var list = new QfPatcherLocalFileManager(listUrl, new FileInfo(Path.Combine(localFolderPath, listDataFile)))
        {
            contentCheck = text => JObject.Parse(text),
        };
        if (QfPatcherModule.IsEnableInternet()) yield return list.RunLocalFileUpdate();
        else list.ReadLocalFile();
        var parsed = JObject.Parse(list.GetLocalFileText());

        m_booklist = parsed;
        _bannerData = null;
        _iconData = null;
        ClaimLocalNames(parsed);
    }

    /// <summary>Forgets the list and both maps, then loads again.</summary>
    public IEnumerator RefreshData(SystemLanguage language = SystemLanguage.Unknown)
    {
        m_booklist = null;
        _bannerData = null;
        _iconData = null;
        yield return SetData(language);
    }

    /// <summary>
    /// Makes sure the picture is in the folder, downloading it when its stored length differs from the listed size
    /// or the stored bytes are no picture; calls back once with whether it is there. A download longer or shorter
    /// than the listed size, or one that is not a PNG picture, is not kept and the stored file stays as it was.
    /// </summary>
    public static IEnumerator CheckAndUpdateFile(QfFileData file, string localFolder, Action<bool> callback)
    {
        var log = EngineHost.Current.Log;
        if (string.IsNullOrEmpty(file.url) || file.size <= 0)
        {
            callback(false);
            yield break;
        }
        var path = GetLocalFilePath(localFolder, file.url);
        if (File.Exists(path) && new FileInfo(path).Length == file.size)
        {
            if (QfPngCheck.IsPictureFile(path, out _, out _))
            {
                callback(true);
                yield break;
            }
            // A stored copy that is no picture counts as missing and is fetched again.
            log.Warning($"The stored picture '{Path.GetFileName(path)}' is not a picture; it is fetched again.");
        }
        if (file.size > QfPngCheck.MaxPictureBytes)
        {
            log.Warning($"The picture '{file.url}' is listed with {file.size} bytes, more than a picture may have; it is left out.");
            callback(false);
            yield break;
        }
        if (!EnableInternet())
        {
            callback(false);
            yield break;
        }
        // Streamed beside the picture and put in its place only whole: at most and exactly the listed size, a PNG.
        var request = WebRequest.GetFile(file.url, path, file.size, file.size,
            verify: temp => QfPngCheck.IsPictureFile(temp, out _, out _) ? null : "it is not a PNG picture");
        yield return request;
        if (!request.isSuccess)
            log.Warning($"The picture '{file.url}' is not kept: {request.error ?? "HTTP " + request.responseCode}.");
        callback(request.isSuccess);
    }

    /// <summary>The network check; without the network it writes "인터넷 상태가 양호하지 않습니다." to the debug log.</summary>
    public static bool EnableInternet()
    {
        if (QfPatcherModule.GetNetworkState()) return true;
        QfEditorDebug.Log("인터넷 상태가 양호하지 않습니다.");
        return false;
    }

    /// <summary>The local file of a picture URL (see <see cref="MoreAppsButtonManager.GetLocalFilePath"/>).</summary>
    public static string GetLocalFilePath(string localFolder, string url) => MoreAppsButtonManager.GetLocalFilePath(localFolder, url);

    /// <summary>A sprite of the whole picture file (see <see cref="MoreAppsButtonManager.LoadImage"/>).</summary>
    public static Sprite? LoadImage(string path) => MoreAppsButtonManager.LoadImage(path);

    /// <summary>The local name for a URL's picture: its last segment when that is a plain file name not taken by another URL of the list, else a name made from a hash of the URL.</summary>
    internal static string LocalNameOf(string url)
    {
        var slash = url.LastIndexOf('/');
        var segment = slash < 0 ? url : url[(slash + 1)..];
        if (IsPlainName(segment))
        {
            var owners = s.Value.instance?._nameOwners;
            if (owners == null || !owners.TryGetValue(segment, out var owner) || owner == url) return segment;
        }
        return "qf_" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32] + ".png";
    }

    private static bool IsPlainName(string segment)
    {
        if (segment.Length == 0 || segment.Length > 200 || segment is "." or "..") return false;
        foreach (var c in segment)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        }
        return true;
    }

    private void ClaimLocalNames(JObject list)
    {
        _nameOwners.Clear();
        foreach (var (arrayKey, imageKey) in new[] { ("banners", "img_banner"), ("icons", "img_icon") })
        {
            if (list[arrayKey] is not JArray entries) continue;
            foreach (var entry in entries)
            {
                if (entry is not JObject o || o[imageKey] is not JObject image || image["url"] is not JValue { Type: JTokenType.String } u) continue;
                var url = (string)u!;
                var slash = url.LastIndexOf('/');
                var segment = slash < 0 ? url : url[(slash + 1)..];
                if (IsPlainName(segment)) _nameOwners.TryAdd(segment, url);
            }
        }
    }

    private static string IndexUrl(string store) =>
        $"{QfSettingAppInfomation.GetMoreAppsFileHost()}/app/version/{QfSettingAppInfomation.GetMoreAppsFilePrefix()}_simplemoreapps_android_{store}_phone";

    private static string ListUrlOf(string indexText)
    {
        var index = JObject.Parse(indexText);
        if (index["listdata"] is not JObject listdata) throw new FormatException("The more-apps index has no \"listdata\".");
        if (listdata["url"] is not JValue { Type: JTokenType.String } url || string.IsNullOrWhiteSpace((string?)url))
            throw new FormatException("The more-apps index has no \"listdata\".\"url\".");
        return (string)url!;
    }

    private OrderedDictionary<string, QfBannerData> ParseBanners()
    {
        var banners = new OrderedDictionary<string, QfBannerData>(StringComparer.Ordinal);
        if (m_booklist == null) return banners;
        var code = languageCode;
        foreach (var o in Entries("banners", code))
        {
            var banner = new QfBannerData { color = bannerDefaltColor };
            var image = o["img_banner"] as JObject;
            FillFile(banner, image);
            if (image != null && QfHtmlColor.TryParse(Text(image, "color"), out var color)) banner.color = color;
            banners[(string)o["id"]!] = banner;
        }
        foreach (var o in Entries("linkinfo", code))
        {
            if (!banners.TryGetValue((string)o["id"]!, out var banner)) continue;
            if (Text(o, "urlscheme") is { } scheme) banner.urlScheme = scheme;
            if (Text(o, "store_id") is { } store) banner.stordId = store;
        }
        foreach (var (id, banner) in banners.ToList())
        {
            if (string.IsNullOrEmpty(banner.url) || banner.checksum == null || banner.size == 0
                || string.IsNullOrEmpty(banner.stordId) || string.IsNullOrEmpty(banner.urlScheme))
                banners.Remove(id);
        }
        return banners;
    }

    private OrderedDictionary<string, QfIconData> ParseIcons()
    {
        var icons = new OrderedDictionary<string, QfIconData>(StringComparer.Ordinal);
        if (m_booklist == null) return icons;
        foreach (var o in Entries("icons", languageCode))
        {
            var icon = new QfIconData();
            FillFile(icon, o["img_icon"] as JObject);
            icons[(string)o["id"]!] = icon;
        }
        foreach (var (id, icon) in icons.ToList())
        {
            if (string.IsNullOrEmpty(icon.url) || icon.checksum == null || icon.size == 0) icons.Remove(id);
        }
        return icons;
    }

    // The array's objects that have a string id and whose condition, if any, names this language code.
    private IEnumerable<JObject> Entries(string key, string code)
    {
        if (m_booklist?[key] is not JArray entries) yield break;
        foreach (var entry in entries)
        {
            if (entry is not JObject o || Text(o, "id") is not { Length: > 0 }) continue;
            if (o["cond"] is JToken cond && cond.Type != JTokenType.Null)
            {
                if (cond is not JObject c || Text(c, "lang") != code) continue;
            }
            yield return o;
        }
    }

    private static void FillFile(QfFileData file, JObject? image)
    {
        if (image == null) return;
        if (Text(image, "url") is { } url) file.url = url;
        if (Text(image, "checksum") is { } checksum) file.checksum = checksum;
        if (image["size"] is JValue { Type: JTokenType.Integer } size)
        {
            try
            {
                file.size = Math.Max(0L, (long)size);
            }
            catch (OverflowException)
            {
                file.size = 0;
            }
        }
    }

    private static string? Text(JObject o, string key) => o[key] is JValue { Type: JTokenType.String } v ? (string?)v : null;
}
