using System.Diagnostics;
using System.Net;

namespace Cometkin.Engine;

/// <summary>
/// Facts about the device and the few services it offers. Every fact is a settable property, so a run
/// (command line) or a test can say what the device is.
/// </summary>
public sealed class DeviceInfo
{
    private readonly LogChannel _log;

    internal DeviceInfo(LogChannel log, string dataPath)
    {
        _log = log;
        PersistentDataPath = dataPath;
        var locale = Environment.GetEnvironmentVariable("LC_ALL");
        if (string.IsNullOrEmpty(locale)) locale = Environment.GetEnvironmentVariable("LANG");
        systemLanguage = LanguageCodes.FromLocale(locale);
        if (systemLanguage == SystemLanguage.Unknown) systemLanguage = SystemLanguage.English;
        country = LanguageCodes.CountryFromLocale(locale) ?? "US";
        deviceModel = $"Desktop {Environment.OSVersion.Platform} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}";
        operatingSystem = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    }

    /// <summary>Screen (window) width in pixels; kept up to date by the backend.</summary>
    public int screenWidth { get; set; } = 1280;

    public int screenHeight { get; set; } = 720;

    /// <summary>Dots per inch of the screen.</summary>
    public float dpi { get; set; } = 96f;

    public SystemLanguage systemLanguage { get; set; }

    /// <summary>Two-letter country code, upper case ("KR").</summary>
    public string country { get; set; }

    public TimeZoneInfo timeZone { get; set; } = TimeZoneInfo.Local;

    public string deviceModel { get; set; }

    public string operatingSystem { get; set; }

    /// <summary>An id of the app's own, made at random at first start and kept in the data folder.</summary>
    public string deviceUniqueIdentifier
    {
        get => _deviceId ??= LoadOrMakeDeviceId();
        set => _deviceId = value;
    }

    private string? _deviceId;

    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The folder the app keeps its files in.</summary>
    public string PersistentDataPath { get; set; }

    /// <summary>The local time now; settable so tests can stand at a given moment.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Resolves a host name (blocking); tests and runs may replace it.</summary>
    public Func<string, IPAddress[]> ResolveHost { get; set; } = Dns.GetHostAddresses;

    /// <summary>
    /// Free bytes of the drive that holds a path (its nearest existing folder); a run or a test may say what the
    /// device has free. Throws IOException or UnauthorizedAccessException when the drive cannot be read.
    /// </summary>
    public Func<string, ulong> FreeStorageBytes { get; set; } = DriveFreeBytes;

    /// <summary>Opens a URL in the system browser; replaced in tests to record instead.</summary>
    public Action<string> UrlOpener { get; set; } = DefaultOpen;

    /// <summary>The URLs opened in this run, oldest first.</summary>
    public List<string> OpenedUrls { get; } = new();

    private static ulong DriveFreeBytes(string path)
    {
        var folder = Path.GetFullPath(path);
        while (!Directory.Exists(folder))
        {
            var parent = Path.GetDirectoryName(folder);
            if (string.IsNullOrEmpty(parent)) break;
            folder = parent;
        }
        long free = new DriveInfo(folder).AvailableFreeSpace;
        return free < 0 ? 0UL : (ulong)free;
    }

    /// <summary>Opens an http or https URL; any other scheme is refused with a log line.</summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        try
        {
            UrlOpener(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    private static void DefaultOpen(string url)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(url);
        Process.Start(psi);
    }

    private string LoadOrMakeDeviceId()
    {
        var file = Path.Combine(PersistentDataPath, "device_id");
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (Guid.TryParse(text, out _)) return text;
                // Kept, not overwritten: the old identity stays recoverable and the change is on record.
                var aside = AtomicFile.KeepAside(file);
                _log.Warning($"The device id in '{file}' was unreadable; it was kept as '{aside}' and a new one was made.");
            }
            var id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(file, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The device id could not be kept in '{file}': {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }
}
