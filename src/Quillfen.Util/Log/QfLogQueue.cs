using System.Text;
using Cometkin.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util;

/// <summary>
/// The events not yet acknowledged by the log server, oldest batch first, mirrored in "send_failed_event.json".
/// A batch is written to the file before its post and leaves it only after the answer 200, so a kill at any point
/// loses nothing; each event in the file carries its batch's id ("batch") so a resend keeps it. At most
/// <see cref="MaxEvents"/> events are kept: beyond that the oldest are dropped, with a log line.
/// </summary>
public static class QfLogQueue
{
    /// <summary>Most events kept for a device that stays offline.</summary>
    public const int MaxEvents = 1000;

    /// <summary>First wait before a failed batch is posted again; it doubles after each failure up to <see cref="MaxRetryDelay"/>.</summary>
    public const float FirstRetryDelay = 1f;

    public const float MaxRetryDelay = 300f;

    /// <summary>Trace event written once a batch is safely in the file ("batch", "events").</summary>
    public const string KeptTraceEvent = "log_batch_kept";

    private sealed class Statics
    {
        public List<QfPendingBatch>? batches;
        public string? loadedFrom;
        public readonly HashSet<string> inFlight = new(StringComparer.Ordinal);
        public float retryDelay = FirstRetryDelay;
        public QfLogRetry? retry;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The batches waiting, oldest first (loaded from the file on first use).</summary>
    public static IReadOnlyList<QfPendingBatch> Batches => Load();

    public static int EventCount
    {
        get
        {
            int n = 0;
            foreach (var b in Load()) n += b.events.Count;
            return n;
        }
    }

    /// <summary>The wait before the next retry, in seconds of unscaled time.</summary>
    public static float RetryDelay => s.Value.retryDelay;

    /// <summary>Adds a batch at the end, trims the oldest beyond the limit and writes the file.</summary>
    public static void Add(QfPendingBatch batch)
    {
        var all = Load();
        all.Add(batch);
        Trim(all);
        if (Save(all)) EngineHost.Current.Trace.Emit(KeptTraceEvent, "batch", batch.id, "events", batch.events.Count);
    }

    /// <summary>Forgets an acknowledged batch and writes the file (deleted once nothing waits).</summary>
    public static void Remove(string id)
    {
        var all = Load();
        if (all.RemoveAll(b => b.id == id) > 0) Save(all);
    }

    /// <summary>The oldest batch that no post is carrying right now, marked as carried; null when none.</summary>
    internal static QfPendingBatch? TakeNext()
    {
        var st = s.Value;
        foreach (var b in Load())
        {
            if (st.inFlight.Add(b.id)) return b;
        }
        return null;
    }

    internal static void Release(string id) => s.Value.inFlight.Remove(id);

    internal static void Succeeded() => s.Value.retryDelay = FirstRetryDelay;

    /// <summary>Starts the retry timer unless one runs; each call after a failure doubles the next wait.</summary>
    internal static void ScheduleRetry()
    {
        var st = s.Value;
        if (st.retry != null && !st.retry.IsDestroyed && ReferenceEquals(st.retry.Host, EngineHost.Current)) return;
        var obj = new SceneObject("QfLogRetry");
        SceneObject.DontDestroyOnLoad(obj);
        st.retry = obj.AddComponent<QfLogRetry>();
    }

    internal static float NextDelayAfterFailure()
    {
        var st = s.Value;
        float wait = st.retryDelay;
        st.retryDelay = Math.Min(st.retryDelay * 2f, MaxRetryDelay);
        return wait;
    }

    private static List<QfPendingBatch> Load()
    {
        var st = s.Value;
        var path = QfLogSender.FailedEventLogPath;
        if (st.batches != null && st.loadedFrom == path) return st.batches;
        st.loadedFrom = path;
        st.batches = Read(path);
        return st.batches;
    }

    private static void Trim(List<QfPendingBatch> all)
    {
        int excess = -MaxEvents;
        foreach (var b in all) excess += b.events.Count;
        if (excess <= 0) return;
        int dropped = 0;
        while (excess > 0 && all.Count > 0)
        {
            var oldest = all[0];
            int n = Math.Min(excess, oldest.events.Count);
            oldest.events.RemoveRange(0, n);
            excess -= n;
            dropped += n;
            if (oldest.events.Count == 0) all.RemoveAt(0);
        }
        EngineHost.Current.Log.Warning($"The unsent events passed {MaxEvents}: the {dropped} oldest were dropped.");
    }

    private static bool Save(List<QfPendingBatch> all)
    {
        var path = QfLogSender.FailedEventLogPath;
        int count = 0;
        foreach (var b in all) count += b.events.Count;
        try
        {
            if (count == 0)
            {
                if (File.Exists(path)) File.Delete(path);
                return true;
            }
            var array = new JArray();
            foreach (var b in all)
                foreach (var e in b.events)
                    array.Add(new JObject
                    {
                        ["name"] = e.name,
                        ["time"] = e.time,
                        ["data"] = e.data == null ? JValue.CreateNull() : QfLogSender.ToParameters(e.data),
                        ["batch"] = b.id,
                    });
            AtomicFile.WriteAllText(path, new JObject { ["failed_event"] = array }.ToString(Formatting.Indented));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineHost.Current.Log.Error($"{count} unsent event(s) could not be kept in '{path}': {e.Message}");
            return false;
        }
    }

    // Events of one batch lie next to each other; entries without a batch id (an older file) form one new batch.
    private static List<QfPendingBatch> Read(string path)
    {
        var result = new List<QfPendingBatch>();
        if (!File.Exists(path)) return result;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            if (text.Length == 0) return result;
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var root = JObject.Load(reader);
            var array = root["failed_event"] as JArray ?? throw new JsonException("\"failed_event\" is missing or not an array");
            string? legacyId = null;
            foreach (var item in array)
            {
                if (item is not JObject o || o["name"] is not JValue { Type: JTokenType.String } name
                    || o["time"] is not JValue { Type: JTokenType.String } time)
                    throw new JsonException("an event without a string \"name\" and \"time\"");
                Dictionary<string, object?>? data = null;
                var d = o["data"];
                if (d is JObject parameters)
                {
                    data = new Dictionary<string, object?>(StringComparer.Ordinal);
                    foreach (var p in parameters.Properties()) data[p.Name] = p.Value;
                }
                else if (d != null && d.Type != JTokenType.Null) throw new JsonException("\"data\" of an event is not an object");
                string id = o["batch"] is JValue { Type: JTokenType.String } b && IsBatchId((string)b!)
                    ? (string)b! : legacyId ??= QfPendingBatch.NewId();
                var e = new QfEventLog((string)name!, data) { time = (string)time! };
                if (result.Count > 0 && result[^1].id == id) result[^1].events.Add(e);
                else result.Add(new QfPendingBatch(id, new List<QfEventLog> { e }));
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            KeepAside(path, e.Message);
            return new List<QfPendingBatch>();
        }
    }

    internal static bool IsBatchId(string id)
    {
        if (id.Length is 0 or > 64) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    private static void KeepAside(string path, string reason)
    {
        var log = EngineHost.Current.Log;
        try
        {
            var aside = AtomicFile.KeepAside(path);
            log.Error($"The unsent events file '{path}' was unreadable ({reason}); it was kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unsent events file '{path}' was unreadable ({reason}) and could not be kept aside: {e.Message}");
        }
    }
}
