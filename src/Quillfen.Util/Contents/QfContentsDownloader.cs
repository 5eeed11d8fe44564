using System.Collections;
using System.Security.Cryptography;
using Cometkin.Engine;
using Quillfen.Util.Patcher;

namespace Quillfen.Util;

/// <summary>
/// Downloads the content items of the patcher's content list into "dlc" of the local data folder, one language at a
/// time, and records which version of each item is on disk: beside the content file "12_KO.mp4" an empty marker
/// "12_KO_{checksum}_.mp4" names the list's checksum of the file. A file is streamed to a temporary name, checked
/// against the list's size (and its MD5 when the checksum is one) and only then takes the content file's place;
/// the marker is written after it. One download runs at a time; a failure leaves the folder as it was and a reason
/// in <see cref="GetDownloadFaildReason"/>.
/// </summary>
public class QfContentsDownloader : SceneSingleton<QfContentsDownloader>
{
    public const string downloadFolderName = "dlc";

    /// <summary>Longest extension taken from a download address ("png", "mp4").</summary>
    public const int MaxExtensionLength = 8;

    /// <summary>Longest checksum accepted into a marker's name.</summary>
    public const int MaxChecksumLength = 128;

    public const string NetworkTerm = "network_not_connected";
    public const string StorageTerm = "external_storage_exceed_for_download";
    public const string FailedTerm = "contents_download_failed";
    public const string RunningTerm = "contents_download_running";

    private sealed class Statics
    {
        public string downloadPath = "";
    }

    private static readonly HostLocal<Statics> s = new();

    private static string _downloadPath { get => s.Value.downloadPath; set => s.Value.downloadPath = value; }

    /// <summary>The local data folder joined with "dlc".</summary>
    public static string downloadPath => _downloadPath;

    public QfDLCInfo[] lstContents = Array.Empty<QfDLCInfo>();
    public List<string> lstExistsFileNames = new();
    public Coroutine? corTotallyDownload;
    public string strDownloadFaildReason = "";
    public string downloadLang = "";
    public string downloadFileFormat = ".mp4";
    public Action<float>? onChangeProgressValue;

    /// <summary>How long a download may receive nothing before it fails.</summary>
    public TimeSpan stallTimeout = WebRequest.DefaultStallTimeout;

    /// <summary>True while a download routine runs.</summary>
    public bool IsDownloading => corTotallyDownload is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        SettingDownloadInfo(QfPatchDataContainer.lstDLCInfo, QfPatcherLocalFileManager.localFolderPath);
    }

    /// <summary>Keeps the list (none: an empty one), makes the "dlc" folder and lists the files in it.</summary>
    public void SettingDownloadInfo(QfDLCInfo[]? contents, string folder)
    {
        if (contents == null) Host.Log.Warning("No content list was found by the patcher; the download list is empty.");
        lstContents = contents ?? Array.Empty<QfDLCInfo>();
        _downloadPath = Path.Combine(folder, downloadFolderName);
        try
        {
            Directory.CreateDirectory(_downloadPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"The download folder '{_downloadPath}' cannot be made: {e.Message}");
        }
        ReadExistingFiles();
    }

    /// <summary>Downloads every item of the language.</summary>
    public void RunDownloadContents(SystemLanguage language)
    {
        if (!Begin(language)) return;
        if (lstContents.Length == 0)
        {
            Host.Log.Info("Empty download list");
            return;
        }
        corTotallyDownload = StartCoroutine(CorDownloadAll());
    }

    /// <summary>Downloads the one item with that id and language; nothing happens when the list has none.</summary>
    public void RunDownloadContents(SystemLanguage language, int id)
    {
        if (!Begin(language)) return;
        if (!TryFind(id, out var item)) return;
        corTotallyDownload = StartCoroutine(CorDownloadOne(item));
    }

    /// <summary>Like <see cref="RunDownloadContents(SystemLanguage)"/>; ends when the downloads end.</summary>
    public IEnumerator RunDownloadContetnsAsync(SystemLanguage language)
    {
        if (!Begin(language)) yield break;
        if (lstContents.Length == 0)
        {
            Host.Log.Info("Empty download list");
            yield break;
        }
        var run = StartCoroutine(CorDownloadAll());
        corTotallyDownload = run;
        yield return run;
        corTotallyDownload = null;
    }

    /// <summary>Like <see cref="RunDownloadContents(SystemLanguage, int)"/>; ends when the download ends.</summary>
    public IEnumerator RunDownloadContetnsAsync(SystemLanguage language, int id)
    {
        if (!Begin(language)) yield break;
        if (!TryFind(id, out var item)) yield break;
        var run = StartCoroutine(CorDownloadOne(item));
        corTotallyDownload = run;
        yield return run;
        corTotallyDownload = null;
    }

    /// <summary>
    /// Whether the item must be (re)downloaded: no marker records the list's checksum, or the content file is
    /// missing or not of the list's size. When so, the item's recorded files are deleted.
    /// </summary>
    public bool IsDownloadRequestFile(int id, SystemLanguage language)
    {
        downloadLang = LanguageOf(language);
        for (int i = 0; i < lstContents.Length; i++)
        {
            var item = lstContents[i];
            if (item.nID != id || item.contentsLanguage != downloadLang) continue;
            if (!TryNames(item, out var names, out var why))
            {
                Host.Log.Warning($"Content item {id} ({downloadLang}) cannot be kept: {why}");
                return true;
            }
            downloadFileFormat = names.Extension;
            var recorded = RecordedChecksums(names);
            bool current = recorded.Contains(names.Checksum) && HasContentFile(names, item.fileSize);
            if (current) continue;
            if (recorded.Count > 0) DeleteOldFiles(names, recorded);
            return true;
        }
        return false;
    }

    public string GetDownloadFaildReason() => strDownloadFaildReason;

    // A new download may start: not while one runs. The list is read again from the patcher's data.
    private bool Begin(SystemLanguage language)
    {
        if (IsDownloading)
        {
            strDownloadFaildReason = Terms.Get(RunningTerm);
            Host.Log.Warning("A content download is already running; the new one is refused.");
            return false;
        }
        strDownloadFaildReason = "";
        downloadLang = LanguageOf(language);
        SettingDownloadInfo(QfPatchDataContainer.lstDLCInfo, QfPatcherLocalFileManager.localFolderPath);
        return true;
    }

    private bool TryFind(int id, out QfDLCInfo item)
    {
        for (int i = 0; i < lstContents.Length; i++)
        {
            if (lstContents[i].nID == id && lstContents[i].contentsLanguage == downloadLang)
            {
                item = lstContents[i];
                return true;
            }
        }
        Host.Log.Info($"The content list has no item {id} in {downloadLang}.");
        item = default;
        return false;
    }

    private IEnumerator CorDownloadAll()
    {
        // The list may be replaced while the downloads run; this run keeps the one it started with.
        var contents = lstContents;
        for (int i = 0; i < contents.Length; i++)
        {
            if (contents[i].contentsLanguage != downloadLang) continue;
            yield return CorDownloadItem(contents[i]);
        }
    }

    private IEnumerator CorDownloadOne(QfDLCInfo item)
    {
        yield return CorDownloadItem(item);
    }

    private IEnumerator CorDownloadItem(QfDLCInfo item)
    {
        if (Host.Device.internetReachability == NetworkReachability.NotReachable)
        {
            Fail(NetworkTerm, $"Content item {item.nID} ({downloadLang}) is not downloaded: no network.");
            yield break;
        }
        var bridge = QfApplication.Instance.application ?? QfDesktopApplication.Instance;
        if (!bridge.CheckAvailableStorageSpace(item.fileSize))
        {
            Fail(StorageTerm, $"Content item {item.nID} ({downloadLang}) is not downloaded: {item.fileSize} bytes need twice that free.");
            yield break;
        }
        if (!TryNames(item, out var names, out var why))
        {
            Fail(FailedTerm, $"Content item {item.nID} ({downloadLang}) is refused: {why}");
            yield break;
        }
        downloadFileFormat = names.Extension;

        var checksum = names.Checksum;
        Func<string, string?>? verify = IsMd5(checksum) ? file => CheckMd5(file, checksum) : null;
        var request = WebRequest.GetFile(item.downloadURL!, names.ContentPath, (long)item.fileSize, (long)item.fileSize, stallTimeout, verify);
        while (!request.isDone)
        {
            onChangeProgressValue?.Invoke(request.downloadProgress);
            yield return null;
        }
        if (!request.isSuccess)
        {
            var error = request.error ?? $"HTTP {request.responseCode}";
            Fail(FailedTerm, $"Content item {item.nID} ({downloadLang}) from {item.downloadURL} failed: {error}");
            yield return null;
            yield break;
        }

        try
        {
            File.WriteAllBytes(names.MarkerPath, Array.Empty<byte>());
            foreach (var old in RecordedChecksums(names, fromDisk: true))
                if (old != checksum) File.Delete(MarkerPath(names, old));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(FailedTerm, $"The marker of content item {item.nID} ({downloadLang}) cannot be written: {e.Message}");
        }
        ReadExistingFiles();
        onChangeProgressValue?.Invoke(1f);
        yield return null;
    }

    // The first failure of a run is the one reported; every failure is logged.
    private void Fail(string term, string logLine)
    {
        Host.Log.Error(logLine);
        if (strDownloadFaildReason.Length == 0) strDownloadFaildReason = Terms.Get(term);
    }

    private void ReadExistingFiles()
    {
        lstExistsFileNames = new List<string>();
        try
        {
            foreach (var file in Directory.GetFiles(_downloadPath)) lstExistsFileNames.Add(Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"The download folder '{_downloadPath}' cannot be read: {e.Message}");
        }
    }

    private List<string> RecordedChecksums(in QfContentNames names, bool fromDisk = false)
    {
        var found = new List<string>();
        IEnumerable<string> files = lstExistsFileNames;
        if (fromDisk)
        {
            var onDisk = new List<string>();
            foreach (var f in Directory.GetFiles(_downloadPath)) onDisk.Add(Path.GetFileName(f));
            files = onDisk;
        }
        foreach (var file in files)
        {
            var recorded = QfContentNames.RecordedChecksum(file, names.BaseName, names.Extension);
            if (recorded != null && !found.Contains(recorded)) found.Add(recorded);
        }
        return found;
    }

    private static bool HasContentFile(in QfContentNames names, ulong size)
    {
        var file = new FileInfo(names.ContentPath);
        return file.Exists && (ulong)file.Length == size;
    }

    private void DeleteOldFiles(in QfContentNames names, List<string> recorded)
    {
        try
        {
            foreach (var old in recorded)
            {
                File.Delete(MarkerPath(names, old));
                lstExistsFileNames.Remove(Path.GetFileName(MarkerPath(names, old)));
            }
            File.Delete(names.ContentPath);
            lstExistsFileNames.Remove(Path.GetFileName(names.ContentPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"Old files of content {names.BaseName} cannot be deleted: {e.Message}");
        }
    }

    private static string MarkerPath(in QfContentNames names, string checksum) =>
        Path.Combine(_downloadPath, QfContentNames.MarkerName(names.BaseName, checksum, names.Extension));

    private bool TryNames(in QfDLCInfo item, out QfContentNames names, out string why) =>
        QfContentNames.TryMake(item, downloadLang, _downloadPath, out names, out why);

    private static string LanguageOf(SystemLanguage language) => QfLanguageManager.GetLanguageCode(language).ToUpperInvariant();

    private static bool IsMd5(string checksum)
    {
        if (checksum.Length != 32) return false;
        foreach (char c in checksum) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static string? CheckMd5(string file, string expected)
    {
        using var stream = File.OpenRead(file);
        var actual = Convert.ToHexStringLower(MD5.HashData(stream));
        return string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase)
            ? null
            : $"the file's MD5 {actual} is not the list's {expected}";
    }
}
