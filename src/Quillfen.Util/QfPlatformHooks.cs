using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Where this library's settings, event popups and deep links reach the application front's platform bridge and
/// the native services. The front and the native layer set the queries when they start; until a query is set,
/// asking it fails as a call on a missing bridge does (the country falls back to the engine's device country).
/// </summary>
public static class QfPlatformHooks
{
    private sealed class Statics
    {
        public Func<bool>? TestModeQuery;
        public Func<string?>? DeeplinkUrlQuery;
        public Func<string, bool>? AppInstalledQuery;
        public Func<string>? CountryCodeQuery;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The bridge's test-mode switch.</summary>
    public static Func<bool>? TestModeQuery { get => s.Value.TestModeQuery; set => s.Value.TestModeQuery = value; }

    /// <summary>The link that launched the app, "" for none.</summary>
    public static Func<string?>? DeeplinkUrlQuery { get => s.Value.DeeplinkUrlQuery; set => s.Value.DeeplinkUrlQuery = value; }

    /// <summary>Whether an installed app answers the URL.</summary>
    public static Func<string, bool>? AppInstalledQuery { get => s.Value.AppInstalledQuery; set => s.Value.AppInstalledQuery = value; }

    /// <summary>The device's country code as the native layer reports it.</summary>
    public static Func<string>? CountryCodeQuery { get => s.Value.CountryCodeQuery; set => s.Value.CountryCodeQuery = value; }

    public static bool IsTestMode() => (TestModeQuery ?? throw Missing("test mode"))();

    public static string? GetDeeplinkURL() => (DeeplinkUrlQuery ?? throw Missing("launch link"))();

    public static bool DetectAppInstalled(string url) => (AppInstalledQuery ?? throw Missing("installed-app check"))(url);

    public static string GetCountryCodeFromNative() => CountryCodeQuery != null ? CountryCodeQuery() : EngineHost.Current.Device.country;

    /// <summary>Forgets every query (a new run, or a test).</summary>
    public static void Clear()
    {
        TestModeQuery = null;
        DeeplinkUrlQuery = null;
        AppInstalledQuery = null;
        CountryCodeQuery = null;
    }

    private static InvalidOperationException Missing(string what) =>
        new($"No platform bridge is set to answer the {what}.");
}
