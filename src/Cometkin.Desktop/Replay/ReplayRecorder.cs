/*
 * Turns each frame's input state into JSON lines that ReplayFile can load. Every event runs Begin,
 * its own fields, then End, all through one shared buffer and JSON writer, so an event must be
 * ended before the next begins. Dispose closes the file.
 */
using System.Buffers;
using System.Text.Json;
using Cometkin.Engine;

namespace Cometkin.Desktop.Replay;

/// <summary>
/// Writes the input of each frame in the replay format: finger phase changes and moves (a held, unmoved finger is
/// implied), key presses and releases, and moves of the gamepad's left stick. Positions go back to window pixels from the top-left.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    static readonly Key[] keys = Enum.GetValues<Key>();
    readonly FileStream file;
    readonly ArrayBufferWriter<byte> buffer = new(256);
    readonly Utf8JsonWriter writer;

    /// <summary>
    /// Creates the folder if needed and empties an existing file; others may read it meanwhile.
    /// CompositionRoot.OpenRecorder turns I/O and access errors from here into a command line
    /// error.
    /// </summary>
    public ReplayRecorder(string path)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new Utf8JsonWriter(buffer);
    }

    public string Path { get; }

    /// <summary>Lines written so far.</summary>
    public int Written { get; private set; }

    /// <summary>Writes this frame's events; allocates nothing.</summary>
    public void Record(InputState input, float time, float screenHeight)
    {
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.phase == TouchPhase.Stationary) continue;
            Begin(time);
            writer.WriteNumber("finger", t.fingerId);
            writer.WriteString("phase", PhaseNames.Of(t.phase));
            writer.WriteNumber("x", t.position.X);
            // Mirrors the reader's flip: at height 720, y 700 is written as 20 and loads as 700
            // again only if the replay runs at the same height.
            writer.WriteNumber("y", screenHeight - t.position.Y);
            End();
        }
        // GetValues sorts by number, so starting at 1 skips the lowest value; the reader refuses
        // Key.None.
        for (int k = 1; k < keys.Length; k++)
        {
            // Release goes first, so a key let go and pressed again within one frame ends up held.
            if (input.GetKeyUp(keys[k])) WriteKey(time, keys[k], false);
            if (input.GetKeyDown(keys[k])) WriteKey(time, keys[k], true);
        }
        if (input.leftStickChanged)
        {
            Begin(time);
            writer.WriteString("stick", "left");
            writer.WriteNumber("x", input.leftStick.X);
            writer.WriteNumber("y", input.leftStick.Y);
            End();
        }
    }

    void WriteKey(float time, Key key, bool down)
    {
        Begin(time);
        writer.WriteString("key", KeyName(key));
        writer.WriteBoolean("down", down);
        End();
    }

    void Begin(float time)
    {
        // Without both resets the last line's bytes would be written again and the writer would
        // refuse a second root object.
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("t", time);
    }

    void End()
    {
        writer.WriteEndObject();
        // Moves pending bytes into the buffer; WrittenSpan would miss them otherwise.
        writer.Flush();
        file.Write(buffer.WrittenSpan);
        file.WriteByte((byte)'\n');
        Written++;
    }

    /// <summary>
    /// Must stay below keys: static initialisers run in textual order, and MakeKeyNames reads that
    /// array.
    /// </summary>
    static readonly string[] keyNames = MakeKeyNames();

    static string KeyName(Key key) => keyNames[(int)key];

    static string[] MakeKeyNames()
    {
        int max = 0;
        foreach (var k in keys) max = Math.Max(max, (int)k);
        // Indexed by the key's number, so gaps between values stay null: numbers 0 and 3 would
        // give four slots.
        var names = new string[max + 1];
        foreach (var k in keys) names[(int)k] = k.ToString();
        return names;
    }

    public void Dispose()
    {
        writer.Dispose();
        file.Dispose();
    }
}
