/*
 * Groups three separate JSON-lines stores in one folder, each with its own lock and numbering.
 */
namespace Cometkin.MakerServer.Storage;

/// <summary>The writable side of a server: received logs, analytics events and push operations.</summary>
internal sealed class ServerState
{
    public ServerState(string folder)
    {
        Folder = folder;
        // Comes first because the stores open files in this folder but do not create it; an
        // existing folder keeps its contents.
        Directory.CreateDirectory(folder);
        Events = new JsonLinesStore(Path.Combine(folder, "events.jsonl"));
        Analytics = new JsonLinesStore(Path.Combine(folder, "analytics.jsonl"));
        Push = new JsonLinesStore(Path.Combine(folder, "push.jsonl"));
    }

    public string Folder { get; }

    public JsonLinesStore Events { get; }

    public JsonLinesStore Analytics { get; }

    public JsonLinesStore Push { get; }

    public void Clear()
    {
        Events.Clear();
        Analytics.Clear();
        Push.Clear();
    }
}
