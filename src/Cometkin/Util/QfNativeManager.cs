namespace Quillfen.Util;

/// <summary>OS version, the device's language and country codes, and whether an app answers a URI.</summary>
public static class QfNativeManager
{
    public static string GetOsVersion()
    {
        // TODO(fill)
        return default!;
    }

    /// <summary>The device locale's language code, e.g. "ko".</summary>
    public static string GetLanguageCodeFromNative()
    {
        // TODO(fill)
        return default!;
    }

    /// <summary>The device locale's country code, e.g. "KR".</summary>
    public static string GetCountryCodeFromNative()
    {
        // TODO(fill)
        return default!;
    }

    /// <summary>True when at least one app can open <paramref name="uri"/>.</summary>
    public static bool DetectAppInstalled(string uri)
    {
        // TODO(fill)
        return default;
    }

    /// <summary>Opens <paramref name="uri"/>; false on any error.</summary>
    public static bool DetectAppInstalledAndOpen(string uri)
    {
        // TODO(fill)
        return default;
    }
}
