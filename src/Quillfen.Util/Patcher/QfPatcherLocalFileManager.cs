using System.Collections;
using System.Text;
using Cometkin.Engine;

namespace Quillfen.Util.Patcher;

/// <summary>
/// One remote file and its local copy in the app's local data folder ("my_app_data" in the persistent data folder),
/// where the library keeps its files. The copy is replaced atomically and only by a download that succeeded and
/// whose text passes <see cref="contentCheck"/>.
/// </summary>
public class QfPatcherLocalFileManager
{
    public const string LocalFolderName = "my_app_data";

    /// <summary>How long one download may take before it counts as a network error.</summary>
    private sealed class Statics
    {
        public TimeSpan requestTimeout = TimeSpan.FromSeconds(10);
    }

    private static readonly HostLocal<Statics> s = new();

    public static TimeSpan requestTimeout { get => s.Value.requestTimeout; set => s.Value.requestTimeout = value; }

    public string requestURL;
    public FileInfo localFileInfo;
    public string localFileText = "";

    /// <summary>Throws when a downloaded text must not replace the local copy; the text is still kept for parsing.</summary>
    public Action<string>? contentCheck;

    public QfPatcherLocalFileManager(string url, FileInfo localFile)
    {
        requestURL = url;
        localFileInfo = localFile;
    }

    /// <summary>The persistent data folder joined with "my_app_data".</summary>
    public static string localFolderPath => Path.Combine(EngineHost.Current.Device.PersistentDataPath, LocalFolderName);

    /// <summary>Creates the local data folder if it does not exist.</summary>
    public static void CreateLocalFolder() => Directory.CreateDirectory(localFolderPath);

    /// <summary>Downloads the file, then overwrites the local copy with it.</summary>
    public IEnumerator RunLocalFileUpdate()
    {
        yield return DownloadFileFromWeb();
        WriteLocalCopy();
    }

    /// <summary>GETs <see cref="requestURL"/> into <see cref="localFileText"/>; an error logs "patcher_error" and throws.</summary>
    public IEnumerator DownloadFileFromWeb()
    {
        var request = WebRequest.Get(requestURL, requestTimeout);
        yield return request;
        if (request.error == null && request.responseCode is >= 200 and < 300)
        {
            localFileText = request.text;
            yield break;
        }
        var why = request.error ?? $"HTTP {request.responseCode}";
        QfApplication.Instance.StartCoroutine(QfLogSender.SendEventLog("patcher_error",
            new Dictionary<string, object?> { ["msg"] = "onFileReceived:HTTPRequestCallNone" }));
        throw new HttpRequestException("Network error while request version file - " + why);
    }

    /// <summary>
    /// Reads the local copy into <see cref="localFileText"/>; a missing copy throws. A copy that fails
    /// <see cref="contentCheck"/> is named in the log, kept aside (".corrupt", so the next download replaces it) and
    /// throws, so the patch ends as failed rather than parsing it.
    /// </summary>
    public void ReadLocalFile()
    {
        var path = localFileInfo.FullName;
        localFileText = File.ReadAllText(path, Encoding.UTF8);
        if (contentCheck == null) return;
        try
        {
            contentCheck(localFileText);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var log = EngineHost.Current.Log;
            string where;
            try
            {
                where = "it was kept as '" + AtomicFile.KeepAside(path) + "'";
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                where = "it could not be kept aside: " + move.Message;
            }
            localFileInfo.Refresh();
            log.Error($"The local copy '{path}' is unreadable ({e.Message}); {where}.");
            localFileText = "";
            throw new InvalidDataException($"The local copy '{path}' is unreadable: {e.Message}", e);
        }
    }

    public string GetLocalFileText() => localFileText;

    private void WriteLocalCopy()
    {
        var log = EngineHost.Current.Log;
        var path = localFileInfo.FullName;
        if (contentCheck != null)
        {
            try
            {
                contentCheck(localFileText);
            }
            catch (Exception e)
            {
                log.Error($"The download of '{requestURL}' is unusable ({e.Message}); the local copy '{path}' is kept.");
                return;
            }
        }
        try
        {
            AtomicFile.WriteAllText(path, localFileText);
            localFileInfo.Refresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The local copy '{path}' could not be written: {e.Message}");
        }
    }
}
