using System.Collections;
using System.Globalization;
using System.Text;
using Cometkin.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Patcher;

namespace Quillfen.Util;

/// <summary>
/// Posts events with the device facts to the log server. Every batch waits in the unsent-events file until the server
/// answers 200 (see <see cref="QfLogQueue"/>); failed ones are posted again during the run with a growing wait.
/// </summary>
public static class QfLogSender
{
    public const string failedEventLogListFile = "send_failed_event.json";
    public const string LogPath = "/q.php";

    /// <summary>How long one post may take before it counts as failed.</summary>
    private sealed class Statics
    {
        public TimeSpan requestTimeout = TimeSpan.FromSeconds(10);
        public bool isUserDataSetted;
        public string? cms_id;
        public string? lang;
        public string? country;
        public int timezone;
        public string os = "";
        public string? os_ver;
        public string id = "";
        public string device = "";
        public string variant = "";
        public string? app_id;
        public string app_ver = "";
    }

    private static readonly HostLocal<Statics> s = new();

    public static TimeSpan requestTimeout { get => s.Value.requestTimeout; set => s.Value.requestTimeout = value; }

    public static bool isUserDataSetted { get => s.Value.isUserDataSetted; set => s.Value.isUserDataSetted = value; }
    public static string? cms_id { get => s.Value.cms_id; set => s.Value.cms_id = value; }
    public static string? lang { get => s.Value.lang; set => s.Value.lang = value; }
    public static string? country { get => s.Value.country; set => s.Value.country = value; }
    public static int timezone { get => s.Value.timezone; set => s.Value.timezone = value; }
    public static string os { get => s.Value.os; set => s.Value.os = value; }
    public static string? os_ver { get => s.Value.os_ver; set => s.Value.os_ver = value; }
    public static string id { get => s.Value.id; set => s.Value.id = value; }
    public static string device { get => s.Value.device; set => s.Value.device = value; }
    public static string variant { get => s.Value.variant; set => s.Value.variant = value; }
    public static string? app_id { get => s.Value.app_id; set => s.Value.app_id = value; }
    public static string app_ver { get => s.Value.app_ver; set => s.Value.app_ver = value; }

    /// <summary>The log server's address, path "/q.php" on the host the app's settings name.</summary>
    public static string url
    {
        get
        {
            var services = EngineHost.Current.GetSystem<PlatformServices>();
            return (services?.BaseUrl ?? "").TrimEnd('/') + LogPath;
        }
    }

    public static string FailedEventLogPath => Path.Combine(QfPatcherLocalFileManager.localFolderPath, failedEventLogListFile);

    public static IEnumerator SendEventLog(string eventName, Dictionary<string, object?>? data = null)
    {
        QfEditorDebug.Log("Send log : " + eventName);
        var batch = new List<QfEventLog> { new(eventName, data) };
        yield return SendEventLog(batch);
        _ = TimeChecker.Instance;
    }

    public static IEnumerator SendEventLog(QfEventLog eventLog)
    {
        yield return SendEventLog(new List<QfEventLog> { eventLog });
    }

    public static IEnumerator SendEventLog(List<QfEventLog> eventLogs)
    {
        if (!isUserDataSetted) SetUserData();
        if (QfSettingAppInfomation.Instance.MuteEventLog) yield break;

        // Kept before the post, so a kill while it is out loses nothing; the waiting batches go oldest first.
        QfLogQueue.Add(new QfPendingBatch(QfPendingBatch.NewId(), new List<QfEventLog>(eventLogs)));
        var deliver = Deliver();
        while (deliver.MoveNext()) yield return deliver.Current;
    }

    /// <summary>
    /// Posts the waiting batches one by one, oldest first, each under its own "batch_id"; an acknowledged one leaves
    /// the file. The first failure ends the round and starts the retry timer.
    /// </summary>
    internal static IEnumerator Deliver()
    {
        while (QfLogQueue.TakeNext() is { } batch)
        {
            var request = RequestFor(batch);
            var body = "data=" + request.ToString(Formatting.Indented);
            var target = url;
            var post = WebRequest.Post(target, body, "application/x-www-form-urlencoded", null, requestTimeout);
            yield return post;
            QfLogQueue.Release(batch.id);

            if (post.error == null && post.responseCode == 200)
            {
                QfEditorDebug.Log("Send EventLog Success!");
                QfEditorDebug.Log(target);
                QfEditorDebug.Log(LoggedBody(request));
                QfLogQueue.Remove(batch.id);
                QfLogQueue.Succeeded();
                continue;
            }
            QfEditorDebug.Log(post.error ?? $"HTTP {post.responseCode}");
            QfEditorDebug.Log("Send EventLog Fail!");
            QfLogQueue.ScheduleRetry();
            yield break;
        }
    }

    private static JObject RequestFor(QfPendingBatch batch)
    {
        var request = new JObject
        {
            ["cms_id"] = cms_id,
            ["lang"] = lang,
            ["country"] = country,
            ["timezone"] = timezone,
            ["os"] = os,
            ["os_ver"] = os_ver,
            ["id"] = id,
            ["device"] = device,
            ["app_ver"] = app_ver,
            ["app_id"] = app_id,
            ["variant"] = variant,
        };
        var log = new JArray();
        foreach (var e in batch.events) log.Add(ToLogObject(e));
        request["log"] = log;
        // The server stores a batch id once: a resend after a lost answer is not stored again.
        request["batch_id"] = batch.id;
        return request;
    }

    public static void SetUserData()
    {
        var host = EngineHost.Current;
        bool android = QfSettingAppInfomation.IsAndroid;
        string platform = PlatformName();
        cms_id = QfSettingAppInfomation.GetAppId();
        lang = Ask(QfNativeManager.GetLanguageCodeFromNative, "language");
        country = Ask(QfNativeManager.GetCountryCodeFromNative, "country")?.ToLowerInvariant();
        timezone = (int)host.Device.timeZone.GetUtcOffset(DateTime.UtcNow).TotalSeconds;
        os = android ? "android" : platform;
        os_ver = Ask(QfNativeManager.GetOsVersion, "OS version");
        id = host.Device.deviceUniqueIdentifier;
        device = host.Device.deviceModel;
        bool tablet = QfSettingAppInfomation.GetdeviceType == DeviceType.Tablet;
        variant = android ? (tablet ? "galtab" : "gals") : platform;
        app_id = QfSettingAppInfomation.GetstoreId();
        app_ver = QfAppVersion.version;
        isUserDataSetted = true;
    }

    /// <summary>Replaces the unsent events with <paramref name="eventLogs"/> as one batch (nothing when empty).</summary>
    public static void SaveFailedLog(List<QfEventLog> eventLogs)
    {
        foreach (var b in new List<QfPendingBatch>(QfLogQueue.Batches)) QfLogQueue.Remove(b.id);
        if (eventLogs.Count > 0) QfLogQueue.Add(new QfPendingBatch(QfPendingBatch.NewId(), new List<QfEventLog>(eventLogs)));
    }

    /// <summary>Forgets the device facts (a new run, or a test).</summary>
    internal static void Reset()
    {
        isUserDataSetted = false;
        cms_id = lang = country = os_ver = app_id = null;
        timezone = 0;
        os = id = device = variant = app_ver = "";
    }

    private static JObject ToLogObject(QfEventLog e)
    {
        var o = new JObject { ["event"] = e.name, ["time"] = e.time };
        if (e.data == null) return o;
        foreach (var (key, value) in e.data)
        {
            if (key == "event" || key == "time")
            {
                EngineHost.Current.Log.Error($"The parameter \"{key}\" of the event \"{e.name}\" is left out: the log uses that key itself.");
                continue;
            }
            o[key] = ToToken(value);
        }
        return o;
    }

    internal static JObject ToParameters(Dictionary<string, object?> data)
    {
        var o = new JObject();
        foreach (var (key, value) in data) o[key] = ToToken(value);
        return o;
    }

    private static JToken ToToken(object? value) => value switch
    {
        null => JValue.CreateNull(),
        JToken token => token.DeepClone(),
        _ => JToken.FromObject(value),
    };

    // The device id stays out of the developer log.
    private static string LoggedBody(JObject request)
    {
        var copy = (JObject)request.DeepClone();
        copy["id"] = "(hidden)";
        return "data=" + copy.ToString(Formatting.Indented);
    }

    private static string? Ask(Func<string?> query, string what)
    {
        try
        {
            return query();
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Error($"The device's {what} could not be read for the event log: {e.Message}");
            return null;
        }
    }

    private static string PlatformName() =>
        OperatingSystem.IsLinux() ? "LinuxPlayer"
        : OperatingSystem.IsWindows() ? "WindowsPlayer"
        : OperatingSystem.IsMacOS() ? "OSXPlayer"
        : "Desktop";
}
