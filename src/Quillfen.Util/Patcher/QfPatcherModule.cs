using System.Collections;
using System.Net;
using System.Net.NetworkInformation;
using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util.Patcher;

/// <summary>The start-up patch (version file, then its content) and the network check.</summary>
public static class QfPatcherModule
{
    public const string versionFileName = "version_data.json";

    private const int PingTimeoutMs = 1000;

    /// <summary>The version file text to parse.</summary>
    private sealed class Statics
    {
        public string strVersionFileText = "";
    }

    private static readonly HostLocal<Statics> s = new();

    public static string strVersionFileText { get => s.Value.strVersionFileText; set => s.Value.strVersionFileText = value; }

    /// <summary>The whole patch: fetch, then parse.</summary>
    public static IEnumerator QfPatchInit()
    {
        yield return RunPatch();
        yield return QfPatcherDataParsor.ParsingPathcerDataFromText(strVersionFileText);
    }

    /// <summary>A fresh DNS lookup of the maker's web host at every call.</summary>
    public static bool IsEnableInternet()
    {
        _ = EngineHost.Current.Device.internetReachability;
        return GetNetworkState();
    }

    public static bool GetNetworkState()
    {
        var host = EngineHost.Current;
        try
        {
            var addresses = host.Device.ResolveHost(QfSettingAppInfomation.GetWebHost());
            if (addresses == null || addresses.Length == 0) throw new WebException("the host name resolved to no address");
            StartPing(addresses[0]);
            return true;
        }
        catch (Exception e)
        {
            host.Log.Error(e.Message + "GetNetWorkState error");
            return false;
        }
    }

    /// <summary>Fetches the version file (or reads the local copy) into <see cref="strVersionFileText"/>.</summary>
    public static IEnumerator RunPatch()
    {
        QfPatcherLocalFileManager.CreateLocalFolder();
        var url = QfSettingAppInfomation.GetPatcherUrl();
        var localFile = new FileInfo(Path.Combine(QfPatcherLocalFileManager.localFolderPath, versionFileName));

        if (!IsEnableInternet() && !localFile.Exists)
        {
            QfApplication.Instance.StartCoroutine(QfLogSender.SendEventLog("patcher_error",
                new Dictionary<string, object?> { ["msg"] = "first_connection_failed" }));
            QfNativePopupController.ShowPopupNormal("", "fatal_failed_to_connect_to_server", Application.Quit);
        }

        var manager = new QfPatcherLocalFileManager(url, localFile) { contentCheck = QfPatcherDataParsor.CheckVersionFileText };
        if (IsEnableInternet()) yield return manager.RunLocalFileUpdate();
        else manager.ReadLocalFile();
        strVersionFileText = manager.GetLocalFileText();
    }

    // Its answer is never read; it only wakes the route to the host, as the check always has.
    private static void StartPing(IPAddress address)
    {
        var ping = new Ping();
        try
        {
            ping.SendPingAsync(address, PingTimeoutMs).ContinueWith(t =>
            {
                _ = t.Exception;
                ping.Dispose();
            }, TaskScheduler.Default);
        }
        catch
        {
            ping.Dispose();
            throw;
        }
    }
}
