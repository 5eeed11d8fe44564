using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Cometkin.Engine;

/// <summary>
/// The optional event trace: JSON lines {"t": seconds, "frame": n, "event": NAME, ...} written to a file, and/or
/// kept in memory for tests. When neither is on, emitting costs a flag check and nothing else.
/// </summary>
public sealed class EventTrace : IDisposable
{
    private readonly EngineHost _host;
    private Stream? _file;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private Utf8JsonWriter? _writer;

    internal EventTrace(EngineHost host) => _host = host;

    /// <summary>Keep records in <see cref="Records"/>.</summary>
    public bool Capture { get; set; }

    public List<TraceRecord> Records { get; } = new();

    public bool Enabled => _file != null || Capture;

    /// <summary>Starts writing to a file (replacing it).</summary>
    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    public void Emit(string ev)
    {
        if (!Enabled) return;
        Write(ev, Array.Empty<KeyValuePair<string, object?>>());
    }

    // Generic so that a value such as a position is boxed only when the trace is on.
    public void Emit<T>(string ev, string key, T value)
    {
        if (!Enabled) return;
        Write(ev, new[] { new KeyValuePair<string, object?>(key, value) });
    }

    public void Emit<T1, T2>(string ev, string key1, T1 value1, string key2, T2 value2)
    {
        if (!Enabled) return;
        Write(ev, new[] { new KeyValuePair<string, object?>(key1, value1), new KeyValuePair<string, object?>(key2, value2) });
    }

    public void Emit<T1, T2, T3>(string ev, string key1, T1 value1, string key2, T2 value2, string key3, T3 value3)
    {
        if (!Enabled) return;
        Write(ev, new[]
        {
            new KeyValuePair<string, object?>(key1, value1), new KeyValuePair<string, object?>(key2, value2),
            new KeyValuePair<string, object?>(key3, value3),
        });
    }

    private void Write(string ev, KeyValuePair<string, object?>[] fields)
    {
        float t = _host.Time.time;
        int frame = _host.Time.frameCount;
        if (Capture)
        {
            var dict = new Dictionary<string, object?>(fields.Length);
            foreach (var f in fields) dict[f.Key] = f.Value;
            Records.Add(new TraceRecord(t, frame, ev, dict));
        }
        if (_file == null) return;
        _buffer.ResetWrittenCount();
        _writer ??= new Utf8JsonWriter(_buffer);
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(t, 4));
        _writer.WriteNumber("frame", frame);
        _writer.WriteString("event", ev);
        foreach (var f in fields)
        {
            switch (f.Value)
            {
                case null: _writer.WriteNull(f.Key); break;
                case bool b: _writer.WriteBoolean(f.Key, b); break;
                case int i: _writer.WriteNumber(f.Key, i); break;
                case float x: _writer.WriteNumber(f.Key, Math.Round(x, 4)); break;
                case double d: _writer.WriteNumber(f.Key, d); break;
                case System.Numerics.Vector2 v:
                    _writer.WriteStartArray(f.Key);
                    _writer.WriteNumberValue(Math.Round(v.X, 3));
                    _writer.WriteNumberValue(Math.Round(v.Y, 3));
                    _writer.WriteEndArray();
                    break;
                case System.Numerics.Vector3 v3:
                    _writer.WriteStartArray(f.Key);
                    _writer.WriteNumberValue(Math.Round(v3.X, 3));
                    _writer.WriteNumberValue(Math.Round(v3.Y, 3));
                    _writer.WriteNumberValue(Math.Round(v3.Z, 3));
                    _writer.WriteEndArray();
                    break;
                default: _writer.WriteString(f.Key, Convert.ToString(f.Value, CultureInfo.InvariantCulture)); break;
            }
        }
        _writer.WriteEndObject();
        _writer.Flush();
        try
        {
            _file.Write(_buffer.WrittenSpan);
            _file.WriteByte((byte)'\n');
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A trace that cannot be written (a full disk, /dev/full) is switched off once; the game goes on.
            var file = _file;
            _file = null;
            try { file.Dispose(); } catch (Exception) { }
            _host.Log.Error($"The event trace could not be written ({e.Message}); tracing is off for the rest of the run.");
        }
    }

    /// <summary>Records with the given event name (tests).</summary>
    public List<TraceRecord> Of(string ev) => Records.FindAll(r => r.Event == ev);

    public void Dispose()
    {
        _writer?.Dispose();
        _file?.Dispose();
        _file = null;
    }
}
