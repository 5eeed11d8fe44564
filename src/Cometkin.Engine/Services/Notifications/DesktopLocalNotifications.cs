/*
 * Holds the schedule in memory as a list sorted by fire time and mirrors it to a JSON file. The
 * constructor loads the file; Schedule, Cancel and CancelAll change the list, save it, and put a
 * snapshot back if the save fails, so a false result means nothing changed in memory. ServiceStep
 * takes due entries off the front and hands them to the queue, the trace and the event. Code that
 * changes the list must end with UpdateNextDue, because ServiceStep trusts _nextDue to decide
 * whether to look at the list at all.
 */
using System.Globalization;
using System.Text.Json;

namespace Cometkin.Engine;

/// <summary>
/// Local notifications kept in "local_notifications.json" in the data folder and shown in the window when due.
/// Each frame compares the clock (<see cref="DeviceInfo.Now"/>) with the earliest fire time only. A due
/// notification is removed from the schedule, queued in <see cref="DeliveredQueue"/>, raised as
/// <see cref="Delivered"/> and traced as "notification"; one that came due while the app was closed is delivered
/// in the first frame of the next run. The file is written atomically after every change; an unreadable file is
/// kept aside as ".corrupt", logged and replaced by an empty schedule.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications, IServiceStep
{
    public const string FileName = "local_notifications.json";

    /// <summary>How many delivered notifications wait for the window before the oldest is dropped.</summary>
    public const int MaxQueued = 16;

    /// <summary>
    /// Holds neither zone nor fraction, so a time read back is a plain wall-clock time in whole
    /// seconds. Schedule cuts the fraction to match: 12:00:05.7 is kept as 12:00:05 both in memory
    /// and in the file.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";
    private readonly PlatformServices _services;
    /// <summary>
    /// Ascending by FireTime with at most one entry per id; equal times stay in the order they were
    /// inserted. ServiceStep and UpdateNextDue rely on the earliest being at index 0.
    /// </summary>
    private readonly List<LocalNotification> _scheduled = new();
    /// <summary>
    /// The FireTime of the first entry, or DateTime.MaxValue when nothing is scheduled.
    /// </summary>
    private DateTime _nextDue = DateTime.MaxValue;

    public DesktopLocalNotifications(PlatformServices services)
    {
        _services = services;
        FilePath = Path.Combine(services.Engine.Device.PersistentDataPath, FileName);
        // Must come after FilePath is set. Overdue entries are only loaded here; they wait for the
        // first ServiceStep, which gives the owner time to subscribe to Delivered.
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// This is the live list, so scheduling or cancelling while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public Queue<LocalNotification> DeliveredQueue { get; } = new();

    public event Action<LocalNotification>? Delivered;

    private LogChannel Log => _services.Engine.Log;

    /// <summary>
    /// An entry with the same id is replaced. A time already past is accepted and delivered at the
    /// next ServiceStep.
    /// </summary>
    public bool Schedule(int id, string title, string body, DateTime fireTime)
    {
        // The stored form has no zone, so a UTC time is first moved to the device's zone; Local
        // and Unspecified times are taken as they stand.
        if (fireTime.Kind == DateTimeKind.Utc) fireTime = TimeZoneInfo.ConvertTimeFromUtc(fireTime, _services.Engine.Device.timeZone);
        // Whole seconds, as stored.
        fireTime = new DateTime(fireTime.Ticks - fireTime.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
        // Taken before Remove, so that a failed save also brings back the entry being replaced.
        var before = _scheduled.ToArray();
        Remove(id);
        Insert(new LocalNotification(id, title ?? "", body ?? "", fireTime));
        if (Save()) return true;
        Restore(before);
        Log.Error($"Local notification {id} could not be scheduled: the schedule could not be saved.");
        return false;
    }

    /// <summary>
    /// An unknown id counts as success and skips the write, since the schedule already lacks it.
    /// </summary>
    public bool Cancel(int id)
    {
        var before = _scheduled.ToArray();
        if (!Remove(id)) return true;
        if (Save()) return true;
        Restore(before);
        Log.Error($"Local notification {id} could not be cancelled: the schedule could not be saved.");
        return false;
    }

    public bool CancelAll()
    {
        if (_scheduled.Count == 0) return true;
        var before = _scheduled.ToArray();
        _scheduled.Clear();
        UpdateNextDue();
        if (Save()) return true;
        Restore(before);
        Log.Error("Local notifications could not be cancelled: the schedule could not be saved.");
        return false;
    }

    /// <summary>Delivers what is due; with nothing due it is one clock read and one comparison.</summary>
    public void ServiceStep(float unscaledDeltaTime)
    {
        // With an empty schedule even the clock is not read.
        if (_nextDue == DateTime.MaxValue) return;
        var now = _services.Engine.Device.Now();
        if (now < _nextDue) return;
        // The list is sorted, so the due entries form a prefix: with 9:00, 9:05 and 9:10 scheduled
        // and now at 9:05, due becomes 2.
        int due = 0;
        while (due < _scheduled.Count && _scheduled[due].FireTime <= now) due++;
        // Due entries are copied out, removed and saved before any handler runs. A handler may
        // therefore call Schedule or Cancel without disturbing the loop below. Unlike the other
        // changes, a failed save is not rolled back here; delivery goes ahead.
        var delivered = _scheduled.GetRange(0, due);
        _scheduled.RemoveRange(0, due);
        UpdateNextDue();
        if (!Save()) Log.Error("Delivered local notifications could not be removed from the saved schedule; they may be shown again at the next start.");
        // The queue limit does not limit the event: if 20 entries come due at once, Delivered is
        // raised 20 times while the queue ends with the last 16.
        foreach (var n in delivered)
        {
            while (DeliveredQueue.Count >= MaxQueued) DeliveredQueue.Dequeue();
            DeliveredQueue.Enqueue(n);
            _services.Engine.Trace.Emit(TraceEvents.Notification, "id", n.Id, "title", n.Title);
            // Caught for each notification, so a throwing handler does not keep the later ones
            // from being delivered.
            try { Delivered?.Invoke(n); }
            catch (Exception e) { Log.Exception(e, "a notification handler"); }
        }
    }

    private bool Remove(int id)
    {
        int i = _scheduled.FindIndex(n => n.Id == id);
        if (i < 0) return false;
        _scheduled.RemoveAt(i);
        UpdateNextDue();
        return true;
    }

    /// <summary>
    /// Steps past entries with an equal time, so the new one goes behind them: inserting 9:00 into
    /// 8:00, 9:00, 10:00 gives index 2.
    /// </summary>
    private void Insert(LocalNotification n)
    {
        int i = 0;
        while (i < _scheduled.Count && _scheduled[i].FireTime <= n.FireTime) i++;
        _scheduled.Insert(i, n);
        UpdateNextDue();
    }

    /// <summary>
    /// Puts back only the memory side, after a failed save. The snapshot was taken from the sorted
    /// list, so its order needs no sorting.
    /// </summary>
    private void Restore(LocalNotification[] before)
    {
        _scheduled.Clear();
        _scheduled.AddRange(before);
        UpdateNextDue();
    }

    private void UpdateNextDue() => _nextDue = _scheduled.Count == 0 ? DateTime.MaxValue : _scheduled[0].FireTime;

    /// <summary>
    /// Writes the whole schedule each time. File and access errors become false, which the callers
    /// use to roll back or log; other exceptions pass through.
    /// </summary>
    private bool Save()
    {
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteStartArray("notifications");
                foreach (var n in _scheduled)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", n.Id);
                    w.WriteString("title", n.Title);
                    w.WriteString("body", n.Body);
                    // The invariant culture keeps the user's calendar out of the file; Load parses
                    // with the same format and culture.
                    w.WriteString("fire_time", n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Local notifications could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Accepts the file as a whole or not at all: one entry with a missing property or a malformed
    /// time sends the entire file to the catch below.
    /// </summary>
    private void Load()
    {
        bool exists;
        try { exists = File.Exists(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { exists = false; }
        if (!exists) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var list = doc.RootElement.GetProperty("notifications");
            foreach (var item in list.EnumerateArray())
            {
                var time = DateTime.ParseExact(item.GetProperty("fire_time").GetString() ?? "", TimeFormat, CultureInfo.InvariantCulture);
                var n = new LocalNotification(item.GetProperty("id").GetInt32(), item.GetProperty("title").GetString() ?? "",
                    item.GetProperty("body").GetString() ?? "", time);
                // Going through Remove and Insert restores the list's rules whatever the file's
                // order; if an id occurs twice, the later entry wins.
                Remove(n.Id);
                Insert(n);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            // Entries read before the bad one are already in the list and must go too.
            _scheduled.Clear();
            UpdateNextDue();
            try
            {
                var aside = AtomicFile.KeepAside(FilePath);
                Log.Error($"Local notifications file '{FilePath}' was unreadable ({e.Message}); it was kept as '{aside}' and the schedule starts empty.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // Logged instead of thrown, so the service still starts, with an empty schedule,
                // when the file cannot be moved.
                Log.Error($"Local notifications file '{FilePath}' was unreadable ({e.Message}) and could not be kept aside ({moveError.Message}).");
            }
        }
    }
}
