using System.ComponentModel;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>OS version, the device's language and country codes, and whether an app answers a URI.</summary>
public static partial class QfNativeManager
{
    /// <summary>The program that names the desktop's handler of a URI scheme ("xdg-mime query default x-scheme-handler/S").</summary>
    private sealed class Statics
    {
        public string HandlerQueryProgram = "xdg-mime";
        public TimeSpan HandlerQueryTimeout = TimeSpan.FromSeconds(5);
    }

    private static readonly HostLocal<Statics> s = new();

    public static string HandlerQueryProgram { get => s.Value.HandlerQueryProgram; set => s.Value.HandlerQueryProgram = value; }

    /// <summary>How long the handler query may take before it counts as no answer.</summary>
    public static TimeSpan HandlerQueryTimeout { get => s.Value.HandlerQueryTimeout; set => s.Value.HandlerQueryTimeout = value; }

    // Plain-shaped schemes that name a system's protocol or resource rather than an app.
    private static readonly HashSet<string> SystemSchemes = new(StringComparer.Ordinal)
    {
        "about", "admin", "afp", "blob", "cifs", "computer", "dav", "davs", "dict", "ed2k", "file", "finger", "ftp",
        "ftps", "ghelp", "git", "gopher", "help", "http", "https", "imap", "info", "irc", "ircs", "jar", "ldap",
        "ldaps", "magnet", "mailto", "man", "mms", "network", "news", "nfs", "nntp", "pop", "rdp", "recent", "rtmp",
        "rtsp", "sftp", "sip", "sips", "smb", "sms", "snmp", "ssh", "svn", "tel", "telnet", "tftp", "trash", "vnc",
        "webcal", "ws", "wss", "javascript", "vbscript", "data", "view", "resource", "chrome", "ms", "zip",
    };

    /// <summary>The version number in the engine's operating-system description ("Ubuntu 22.04.3 LTS" gives "22.04.3"); the whole description when it has none.</summary>
    public static string GetOsVersion()
    {
        var description = EngineHost.Current.Device.operatingSystem ?? "";
        var match = VersionPattern().Match(description);
        return match.Success ? match.Value : description.Trim();
    }

    /// <summary>The device locale's language code, e.g. "ko".</summary>
    public static string GetLanguageCodeFromNative() => LanguageCodeOf(EngineHost.Current.Device.systemLanguage);

    /// <summary>The device locale's country code, e.g. "KR".</summary>
    public static string GetCountryCodeFromNative() => EngineHost.Current.Device.country ?? "";

    /// <summary>True when at least one app can open <paramref name="uri"/>.</summary>
    public static bool DetectAppInstalled(string uri)
    {
        if (!TryLink(uri, out var scheme)) return false;
        return HasHandler(scheme);
    }

    /// <summary>
    /// Opens a web page for a grown-up; when the machine cannot open it (no opener, a refused address), a toast says
    /// so in the device language ("open_failed"). False when it was not opened.
    /// </summary>
    public static bool OpenPage(string url)
    {
        if (Application.OpenURL(url)) return true;
        QfNativePopupController.ShowToast(Terms.Get("open_failed"), true);
        return false;
    }

    /// <summary>Opens <paramref name="uri"/> (as parsed, not as given) when an app handles it; false on any error.</summary>
    public static bool DetectAppInstalledAndOpen(string uri)
    {
        try
        {
            if (!TryAppLink(uri, out var scheme, out var parsed) || !HasHandler(scheme)) return false;
            EngineHost.Current.Device.UrlOpener(parsed!.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Error($"Could not open '{Shorten(uri)}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Whether <paramref name="uri"/> is a link whose handler may be asked about: absolute, "scheme:" followed by
    /// something, no spaces or control characters, not a local file or script.
    /// </summary>
    public static bool TryLink(string? uri, out string scheme)
    {
        scheme = "";
        if (string.IsNullOrEmpty(uri) || uri.Length > 4096) return false;
        for (int i = 0; i < uri.Length; i++)
        {
            if (char.IsWhiteSpace(uri[i]) || char.IsControl(uri[i])) return false;
        }
        var match = AnySchemePattern().Match(uri);
        if (!match.Success || match.Length == uri.Length) return false;
        var s = match.Groups[1].Value.ToLowerInvariant();
        if (s is "file" or "javascript" or "data" or "vbscript") return false;
        if (!Uri.TryCreate(uri, UriKind.Absolute, out _)) return false;
        scheme = s;
        return true;
    }

    /// <summary>
    /// Allows only a plain app link: "scheme://..." whose scheme is letters and digits (starting with a letter, at
    /// most 32) and names no system protocol (http, file, smb, ssh, jar…); no spaces or control characters.
    /// </summary>
    public static bool TryAppLink(string? uri, out string scheme, out Uri? parsed)
    {
        scheme = "";
        parsed = null;
        if (string.IsNullOrEmpty(uri) || uri.Length > 4096) return false;
        for (int i = 0; i < uri.Length; i++)
        {
            if (char.IsWhiteSpace(uri[i]) || char.IsControl(uri[i])) return false;
        }
        var match = AppSchemePattern().Match(uri);
        if (!match.Success || match.Length == uri.Length) return false;
        var s = match.Groups[1].Value.ToLowerInvariant();
        if (SystemSchemes.Contains(s)) return false;
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var u) || u.Scheme != s || u.IsFile || u.IsUnc) return false;
        scheme = s;
        parsed = u;
        return true;
    }

    /// <summary>The two-letter code of a device language, as a phone's locale reports it ("en" when unknown).</summary>
    public static string LanguageCodeOf(SystemLanguage language) => LanguageCodes.CodeOf(language);

    // The desktop's default handler of the scheme; a missing or silent query program means none.
    private static bool HasHandler(string scheme)
    {
        var log = EngineHost.Current.Log;
        var psi = new ProcessStartInfo(HandlerQueryProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("query");
        psi.ArgumentList.Add("default");
        psi.ArgumentList.Add("x-scheme-handler/" + scheme);
        try
        {
            using var process = Process.Start(psi);
            if (process == null) return false;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(HandlerQueryTimeout))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                log.Warning($"{HandlerQueryProgram} gave no answer for '{scheme}' within {HandlerQueryTimeout.TotalSeconds:0} s.");
                return false;
            }
            return process.ExitCode == 0 && output.Result.Trim().Length > 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The desktop's link handlers cannot be asked ({HandlerQueryProgram}): {e.Message}");
            return false;
        }
    }

    private static string Shorten(string? text) => text == null ? "" : text.Length <= 200 ? text : text[..200] + "...";

    [GeneratedRegex(@"\d+(\.\d+)+|\d+")]
    private static partial Regex VersionPattern();

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9+.\-]*):")]
    private static partial Regex AnySchemePattern();

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9]{0,31}):(?=//[^/])")]
    private static partial Regex AppSchemePattern();
}
