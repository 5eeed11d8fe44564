using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.EngineEditor;

/// <summary>
/// The per-app configuration that the settings template "QfSettingAppInfoPrefab" carries: permission flags, app and
/// store ids per store, the event-log mute, the store build, and the hosts (version servers and the web host of the
/// network check). The hosts have no built-in value: the program sets them at start (<see cref="UseServer"/>).
/// </summary>
public sealed partial class QfAppSettings
{
    public bool RequireInternet { get; set; } = true;
    public bool RequireNetworkState { get; set; } = true;
    public bool RequireCamera { get; set; }
    public bool RequireRecord { get; set; }
    public bool RequireWriteExternal { get; set; }
    public bool OptionalInternet { get; set; }
    public bool OptionalNetworkState { get; set; }
    public bool OptionalCamera { get; set; }
    public bool OptionalRecord { get; set; }
    public bool OptionalWriteExternal { get; set; }
    public bool MuteEventLog { get; set; }

    public string? AppIdAmazon { get; set; } = "cometkin";
    public string? AppIdGoogleMarket { get; set; } = "cometkin";
    public string? AppIdAppStore { get; set; } = "cometkin";
    public string? StoreIdAmazon { get; set; } = "com.quillfen.cometkin";
    public string? StoreIdGoogleMarket { get; set; } = "com.quillfen.cometkin";
    public string? StoreIdAppStore { get; set; } = "com.quillfen.cometkin";

    public AndroidPlatform AndroidPlatform { get; set; } = AndroidPlatform.Google;

    /// <summary>Ad unit of the banner in the Google store build.</summary>
    public string? BannerUnitIdGoogle { get; set; } = "cometkin-google-banner";

    /// <summary>Ad unit of the banner in the Amazon store build.</summary>
    public string? BannerUnitIdAmazon { get; set; } = "cometkin-amazon-banner";

    /// <summary>Ad unit of the full-screen ad (plain and video) in the Google store build.</summary>
    public string? FullScreenUnitIdGoogle { get; set; } = "cometkin-google-fullscreen";

    /// <summary>Ad unit of the full-screen ad (plain and video) in the Amazon store build.</summary>
    public string? FullScreenUnitIdAmazon { get; set; } = "cometkin-amazon-fullscreen";

    /// <summary>The video network's placement in the Google store build, passed to the mediation.</summary>
    public string? VideoPlacementIdGoogle { get; set; } = "cometkin-google-video";

    /// <summary>The video network's placement in the Amazon store build, passed to the mediation.</summary>
    public string? VideoPlacementIdAmazon { get; set; } = "cometkin-amazon-video";

    /// <summary>The build reports itself as an Android app (store ids of Google or Amazon); the desktop is not one by default.</summary>
    public bool RunsOnAndroid { get; set; }

    /// <summary>Base URL of the live server's version files (path "/app/version").</summary>
    public string? LiveVersionBase { get; set; }

    /// <summary>Base URL of the test server's version files (path "/version").</summary>
    public string? TestVersionBase { get; set; }

    /// <summary>Host name the network check resolves.</summary>
    public string? WebHost { get; set; }

    /// <summary>Base URL of the maker's file server that serves the more-apps index (path "/app/version/...").</summary>
    public string? MoreAppsFileHost { get; set; }

    /// <summary>The more-apps index file name's prefix, before "_simplemoreapps_android_...".</summary>
    public string? MoreAppsFilePrefix { get; set; } = "cometkin";

    /// <summary>The app's main screen, which the library's front steps (permission notice, title) open when they end.</summary>
    public string MainSceneName { get; set; } = "MainScene";

    /// <summary>The marker of the app's own links ("cometkin://"); an event popup never opens a link that holds it.</summary>
    public string? SelfURLScheme { get; set; } = "cometkin://";

    /// <summary>The app's web page (http or https): a forced update on the desktop, which has no store, opens it.</summary>
    public string AppWebPage { get; set; } = "https://www.quillfen.com/apps/cometkin";

    /// <summary>Address of the privacy-policy page (the maker server's base + "/privacy").</summary>
    public string? PrivacyUrl { get; set; }

    /// <summary>Points every host at one maker server ("http://127.0.0.1:5123"): both version bases, the web host, the privacy page and the more-apps file server.</summary>
    public QfAppSettings UseServer(string serverBase)
    {
        var trimmed = (serverBase ?? "").TrimEnd('/');
        LiveVersionBase = trimmed + "/app/version";
        TestVersionBase = trimmed + "/version";
        PrivacyUrl = trimmed + "/privacy";
        MoreAppsFileHost = trimmed;
        WebHost = Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) ? uri.Host : trimmed;
        return this;
    }

    /// <summary>Every problem, each naming its setting; empty when the settings are usable.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        CheckId(problems, nameof(AppIdAmazon), AppIdAmazon);
        CheckId(problems, nameof(AppIdGoogleMarket), AppIdGoogleMarket);
        CheckId(problems, nameof(AppIdAppStore), AppIdAppStore);
        CheckId(problems, nameof(StoreIdAmazon), StoreIdAmazon);
        CheckId(problems, nameof(StoreIdGoogleMarket), StoreIdGoogleMarket);
        CheckId(problems, nameof(StoreIdAppStore), StoreIdAppStore);
        CheckAdId(problems, nameof(BannerUnitIdGoogle), BannerUnitIdGoogle);
        CheckAdId(problems, nameof(BannerUnitIdAmazon), BannerUnitIdAmazon);
        CheckAdId(problems, nameof(FullScreenUnitIdGoogle), FullScreenUnitIdGoogle);
        CheckAdId(problems, nameof(FullScreenUnitIdAmazon), FullScreenUnitIdAmazon);
        CheckAdId(problems, nameof(VideoPlacementIdGoogle), VideoPlacementIdGoogle);
        CheckAdId(problems, nameof(VideoPlacementIdAmazon), VideoPlacementIdAmazon);
        if (!Enum.IsDefined(AndroidPlatform)) problems.Add($"{nameof(AndroidPlatform)} is {(int)AndroidPlatform}, not Google (0) or Amazon (1)");
        CheckBase(problems, nameof(LiveVersionBase), LiveVersionBase);
        CheckBase(problems, nameof(TestVersionBase), TestVersionBase);
        CheckBase(problems, nameof(MoreAppsFileHost), MoreAppsFileHost);
        CheckId(problems, nameof(MoreAppsFilePrefix), MoreAppsFilePrefix);
        if (!Uri.TryCreate(AppWebPage, UriKind.Absolute, out var page) || (page.Scheme != Uri.UriSchemeHttp && page.Scheme != Uri.UriSchemeHttps))
            problems.Add($"{nameof(AppWebPage)} '{AppWebPage}' is not an http or https address");
        if (string.IsNullOrWhiteSpace(WebHost)) problems.Add($"{nameof(WebHost)} is missing");
        else if (Uri.CheckHostName(WebHost) == UriHostNameType.Unknown) problems.Add($"{nameof(WebHost)} '{WebHost}' is not a host name");
        return problems;
    }

    /// <summary>Throws <see cref="QfSettingsException"/> naming every bad setting.</summary>
    public void Validate()
    {
        var problems = Problems();
        if (problems.Count > 0) throw new QfSettingsException(problems);
    }

    public QfAppSettings Clone() => (QfAppSettings)MemberwiseClone();

    /// <summary>
    /// Settings from a JSON object whose keys are the setting names; absent keys keep their defaults. A key of the
    /// wrong type or an unknown key fails with <see cref="QfSettingsException"/> naming it.
    /// </summary>
    public static QfAppSettings FromJson(JObject json)
    {
        var settings = new QfAppSettings();
        var problems = new List<string>();
        foreach (var property in json.Properties())
        {
            var target = typeof(QfAppSettings).GetProperty(property.Name);
            if (target == null || !target.CanWrite)
            {
                problems.Add($"{property.Name} is not a setting");
                continue;
            }
            var value = property.Value;
            if (target.PropertyType == typeof(bool) && value.Type == JTokenType.Boolean) target.SetValue(settings, value.Value<bool>());
            else if (target.PropertyType == typeof(string) && value.Type is JTokenType.String or JTokenType.Null) target.SetValue(settings, value.Value<string>());
            else if (target.PropertyType == typeof(AndroidPlatform) && value.Type == JTokenType.String && Enum.TryParse<AndroidPlatform>(value.Value<string>(), false, out var platform))
                target.SetValue(settings, platform);
            else problems.Add($"{property.Name} has a value of the wrong kind ({value.Type})");
        }
        if (problems.Count > 0) throw new QfSettingsException(problems);
        return settings;
    }

    private static void CheckId(List<string> problems, string name, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) problems.Add($"{name} is missing");
        else if (!IdPattern().IsMatch(value)) problems.Add($"{name} '{value}' may hold only letters, digits, '.', '_' and '-'");
    }

    // Ad unit ids of the big networks carry '/', '~' and ':' ("ca-app-pub-1234~5678/9012"); they travel in a query.
    private static void CheckAdId(List<string> problems, string name, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) problems.Add($"{name} is missing");
        else if (!AdIdPattern().IsMatch(value)) problems.Add($"{name} '{value}' may hold only letters, digits and '.', '_', '-', '~', '/', ':'");
    }

    private static void CheckBase(List<string> problems, string name, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            problems.Add($"{name} is missing");
            return;
        }
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || value.EndsWith('/'))
            problems.Add($"{name} '{value}' is not an http or https URL without query, fragment or trailing '/'");
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,100}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^[A-Za-z0-9._~/:-]{1,200}$")]
    private static partial Regex AdIdPattern();
}
