using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Cometkin.Engine;

/// <summary>
/// The optional event trace: JSON lines {"t": seconds, "frame": n, "event": NAME, ...} written to a file, and/or
/// kept in memory for tests. When neither is on, emitting costs a flag check and nothing else. With a file, a line is
/// formatted into a reused buffer without boxing its values; a writer thread of its own puts the lines into the file
/// a few times a second and at the end, so the frame never waits on the disk. A file that cannot be written is
/// reported once and the file trace goes off; the game goes on.
/// </summary>
public sealed class EventTrace : IDisposable
{
    private readonly EngineHost _host;
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private Utf8JsonWriter? _writer;
    private TraceFileWriter? _file;

    /// <summary>
    /// EngineHost creates the trace before its Time, so with an output on, nothing may be emitted
    /// until the host has set Time.
    /// </summary>
    internal EventTrace(EngineHost host) => _host = host;

    /// <summary>Keep records in <see cref="Records"/>.</summary>
    public bool Capture { get; set; }

    public List<TraceRecord> Records { get; } = new();

    /// <summary>
    /// A non-null _file is what marks file output as on, so Dispose turns it off by clearing the
    /// field.
    /// </summary>
    public bool Enabled => _file != null || Capture;

    /// <summary>Starts writing to a file (replacing it).</summary>
    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file?.Dispose();
        _file = new TraceFileWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), path);
    }

    public void Emit(string ev)
    {
        if (!Enabled) return;
        if (Capture) Keep(ev, Fields());
        if (!Begin(ev)) return;
        End();
    }

    // Generic so that a value such as a position is never boxed for the file (and boxed for the records only in tests).
    public void Emit<T>(string ev, string key, T value)
    {
        if (!Enabled) return;
        if (Capture) Keep(ev, Fields(key, value));
        if (!Begin(ev)) return;
        Field(key, value);
        End();
    }

    public void Emit<T1, T2>(string ev, string key1, T1 value1, string key2, T2 value2)
    {
        if (!Enabled) return;
        if (Capture) Keep(ev, Fields(key1, value1, key2, value2));
        if (!Begin(ev)) return;
        Field(key1, value1);
        Field(key2, value2);
        End();
    }

    public void Emit<T1, T2, T3>(string ev, string key1, T1 value1, string key2, T2 value2, string key3, T3 value3)
    {
        if (!Enabled) return;
        if (Capture) Keep(ev, Fields(key1, value1, key2, value2, key3, value3));
        if (!Begin(ev)) return;
        Field(key1, value1);
        Field(key2, value2);
        Field(key3, value3);
        End();
    }

    private Dictionary<string, object?> Fields() => new(0);

    private static Dictionary<string, object?> Fields<T>(string k, T v) => new(1) { [k] = v };

    private static Dictionary<string, object?> Fields<T1, T2>(string k1, T1 v1, string k2, T2 v2) => new(2) { [k1] = v1, [k2] = v2 };

    private static Dictionary<string, object?> Fields<T1, T2, T3>(string k1, T1 v1, string k2, T2 v2, string k3, T3 v3) =>
        new(3) { [k1] = v1, [k2] = v2, [k3] = v3 };

    private void Keep(string ev, Dictionary<string, object?> fields) =>
        Records.Add(new TraceRecord(_host.Time.time, _host.Time.frameCount, ev, fields));

    private bool Begin(string ev)
    {
        var file = _file;
        if (file == null) return false;
        if (file.Failure != null)
        {
            _host.Log.Error($"The trace file '{file.Path}' cannot be written ({file.Failure}); the trace is off from here on.");
            file.Dispose();
            _file = null;
            return false;
        }
        _line.ResetWrittenCount();
        _writer ??= new Utf8JsonWriter(_line);
        _writer.Reset(_line);
        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(_host.Time.time, 4));
        _writer.WriteNumber("frame", _host.Time.frameCount);
        _writer.WriteString("event", ev);
        return true;
    }

    private void End()
    {
        _writer!.WriteEndObject();
        _writer.Flush();
        _file!.Append(_line.WrittenSpan);
    }

    private void Field<T>(string key, T value)
    {
        var w = _writer!;
        // Each test of typeof(T) is decided when the method is compiled for T: no boxing, no branches left.
        if (typeof(T) == typeof(int)) w.WriteNumber(key, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) w.WriteNumber(key, Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(bool)) w.WriteBoolean(key, Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(float)) w.WriteNumber(key, Math.Round(Unsafe.As<T, float>(ref value), 4));
        else if (typeof(T) == typeof(double)) w.WriteNumber(key, Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(System.Numerics.Vector2))
        {
            var v = Unsafe.As<T, System.Numerics.Vector2>(ref value);
            w.WriteStartArray(key);
            w.WriteNumberValue(Math.Round(v.X, 3));
            w.WriteNumberValue(Math.Round(v.Y, 3));
            w.WriteEndArray();
        }
        else if (typeof(T) == typeof(System.Numerics.Vector3))
        {
            var v = Unsafe.As<T, System.Numerics.Vector3>(ref value);
            w.WriteStartArray(key);
            w.WriteNumberValue(Math.Round(v.X, 3));
            w.WriteNumberValue(Math.Round(v.Y, 3));
            w.WriteNumberValue(Math.Round(v.Z, 3));
            w.WriteEndArray();
        }
        else if (value is null) w.WriteNull(key);
        else if (value is string s) w.WriteString(key, s);
        else w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Records with the given event name (tests).</summary>
    public List<TraceRecord> Of(string ev) => Records.FindAll(r => r.Event == ev);

    /// <summary>Writes every line so far into the file and waits for it.</summary>
    public void Flush() => _file?.Flush();

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
        var file = _file;
        _file = null;
        if (file == null) return;
        file.Dispose();
        if (file.Failure != null) _host.Log.Error($"The trace file '{file.Path}' cannot be written ({file.Failure}); its end is lost.");
    }
}
