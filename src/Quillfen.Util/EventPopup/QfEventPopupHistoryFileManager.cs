using System.Globalization;
using System.Text;
using Cometkin.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// The event history file "event_history.json" of the local data folder: the records last read, and the records the
/// next save writes. Saves replace the file atomically. A file that cannot be read as a history is kept aside
/// (".corrupt") and logged, and counts as no history; a record that cannot be built is logged and skipped.
/// </summary>
public static class QfEventPopupHistoryFileManager
{
    public const string strEventHistoryFileName = "event_history.json";

    private sealed class Statics
    {
        public Dictionary<string, QfEventPopupHistory>? _readHistory;
        public Dictionary<string, QfEventPopupHistory> _saveHistory = new(StringComparer.Ordinal);
    }

    private static readonly HostLocal<Statics> s = new();

    private static Dictionary<string, QfEventPopupHistory>? _readHistory { get => s.Value._readHistory; set => s.Value._readHistory = value; }
    private static Dictionary<string, QfEventPopupHistory> _saveHistory => s.Value._saveHistory;

    /// <summary>The records as last read, by event id; made and filled from the file on first access.</summary>
    public static Dictionary<string, QfEventPopupHistory> diReadHistory
    {
        get
        {
            if (_readHistory == null)
            {
                _readHistory = new Dictionary<string, QfEventPopupHistory>(StringComparer.Ordinal);
                ReadEventHistoryFile();
            }
            return _readHistory;
        }
    }

    /// <summary>The records the next <see cref="SaveEventHistoryFile"/> writes, by event id.</summary>
    public static Dictionary<string, QfEventPopupHistory> diSaveHistory => _saveHistory;

    public static string HistoryFilePath => Path.Combine(QfPatcherLocalFileManager.localFolderPath, strEventHistoryFileName);

    /// <summary>Replaces the read records with the file's; false, records untouched, when there is no file.</summary>
    public static bool ReadEventHistoryFile()
    {
        var path = HistoryFilePath;
        if (!File.Exists(path)) return false;
        _readHistory ??= new Dictionary<string, QfEventPopupHistory>(StringComparer.Ordinal);
        JArray records;
        try
        {
            var root = ParseObject(File.ReadAllText(path, Encoding.UTF8));
            records = root["event_history"] as JArray
                ?? throw new JsonException("\"event_history\" is missing or not an array");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            _readHistory.Clear();
            KeepAside(path, e.Message);
            return false;
        }
        _readHistory.Clear();
        var log = EngineHost.Current.Log;
        foreach (var item in records)
        {
            try
            {
                var record = MakeHistory(item);
                if (!_readHistory.TryAdd(record.GetEventID(), record))
                    throw new FormatException($"event id \"{record.GetEventID()}\" occurs twice; the first record is kept");
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or JsonException)
            {
                log.Error("Make event history exception : " + e.Message);
            }
        }
        return true;
    }

    /// <summary>Puts every record into the save set, replacing one with the same event id.</summary>
    public static bool CreateSaveHistoryList(List<QfEventPopupHistory> histories)
    {
        foreach (var history in histories)
        {
            _saveHistory.Remove(history.GetEventID());
            _saveHistory.Add(history.GetEventID(), history);
        }
        return true;
    }

    /// <summary>Writes every record of the save set to the file, replacing it whole; false (logged) when it cannot be written.</summary>
    public static bool SaveEventHistoryFile()
    {
        var array = new JArray();
        foreach (var record in _saveHistory.Values)
        {
            array.Add(new JObject
            {
                ["event_id"] = record.GetEventID(),
                ["next_time"] = record.GetEventNextTime(),
                ["expose_value"] = record.GetEventExposeValue(),
            });
        }
        var text = new JObject { ["event_history"] = array }.ToString(Formatting.Indented);
        var path = HistoryFilePath;
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineHost.Current.Log.Error($"The event history could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets both record sets (a new run on another data folder, or a test).</summary>
    internal static void Reset()
    {
        _readHistory = null;
        _saveHistory.Clear();
    }

    // Date-like texts stay texts: the record's times are read by their own exact format.
    private static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var root = JObject.Load(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonException("text follows the history object");
        return root;
    }

    private static QfEventPopupHistory MakeHistory(JToken item)
    {
        if (item is not JObject o) throw new FormatException("a record is not an object");
        var id = o["event_id"] ?? throw new FormatException("a record has no \"event_id\"");
        var next = o["next_time"] ?? throw new FormatException($"the record of \"{QfJsonText.Of(id)}\" has no \"next_time\"");
        var expose = o["expose_value"] ?? throw new FormatException($"the record of \"{QfJsonText.Of(id)}\" has no \"expose_value\"");
        int value = expose.Type switch
        {
            JTokenType.Integer => checked((int)(long)expose),
            JTokenType.String => int.Parse((string)expose!, NumberStyles.Integer, CultureInfo.InvariantCulture),
            _ => throw new FormatException($"\"expose_value\" of \"{QfJsonText.Of(id)}\" is not an integer"),
        };
        return new QfEventPopupHistory(QfJsonText.Of(id), QfJsonText.Of(next), value);
    }

    private static void KeepAside(string path, string reason)
    {
        var log = EngineHost.Current.Log;
        try
        {
            var aside = AtomicFile.KeepAside(path);
            log.Error($"The event history '{path}' was unreadable ({reason}); it was kept as '{aside}' and no history is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The event history '{path}' was unreadable ({reason}) and could not be kept aside ({e.Message}); no history is used.");
        }
    }
}
