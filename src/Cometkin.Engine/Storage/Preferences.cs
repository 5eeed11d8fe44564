using System.Globalization;
using System.Text.Json;

namespace Cometkin.Engine;

/// <summary>
/// Stored preferences: ints, floats and strings by key, kept in one JSON file in the data folder. A key holds one
/// kind of value; setting another kind replaces it. Changes are written at <see cref="Save"/> and at the end of any
/// frame that changed something, always atomically (a temporary file, then a rename). An unreadable file is logged,
/// kept aside as a ".corrupt" copy and replaced by an empty store; it is never fatal.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly LogChannel _log;
    private bool _dirty;

    internal Preferences(string filePath, LogChannel log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the store now if anything changed; a failed write is logged and retried at the next save.</summary>
    public void Save()
    {
        if (!_dirty) return;
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                WriteKind<int>(w, "int", (wr, v) => wr.WriteNumberValue(v));
                WriteKind<float>(w, "float", (wr, v) => wr.WriteNumberValue(v));
                WriteKind<string>(w, "string", (wr, v) => wr.WriteStringValue(v));
                w.WriteEndObject();
            });
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }

    internal void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    private void WriteKind<T>(Utf8JsonWriter w, string name, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (v is not T t) continue;
            w.WritePropertyName(k);
            write(w, t);
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            if (root.TryGetProperty("int", out var ints))
                foreach (var p in ints.EnumerateObject()) _values[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("float", out var floats))
                foreach (var p in floats.EnumerateObject()) _values[p.Name] = p.Value.GetSingle();
            if (root.TryGetProperty("string", out var strings))
                foreach (var p in strings.EnumerateObject()) _values[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            _values.Clear();
            try
            {
                var aside = AtomicFile.KeepAside(FilePath);
                _log.Error($"Preferences file '{FilePath}' was unreadable ({e.Message}); it was kept as '{aside}' and a new one started.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preferences file '{FilePath}' was unreadable ({e.Message}) and could not be kept aside ({moveError.Message}).");
            }
        }
    }
}
