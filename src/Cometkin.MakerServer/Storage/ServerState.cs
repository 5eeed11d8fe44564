namespace Cometkin.MakerServer.Storage;

/// <summary>The writable side of a server: received logs, analytics events, push operations and ad requests.</summary>
internal sealed class ServerState
{
    public ServerState(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        Events = new JsonLinesStore(Path.Combine(folder, "events.jsonl"));
        Analytics = new JsonLinesStore(Path.Combine(folder, "analytics.jsonl"));
        Push = new JsonLinesStore(Path.Combine(folder, "push.jsonl"));
        Ads = new JsonLinesStore(Path.Combine(folder, "ads.jsonl"));
    }

    public string Folder { get; }

    public JsonLinesStore Events { get; }

    public JsonLinesStore Analytics { get; }

    public JsonLinesStore Push { get; }

    public JsonLinesStore Ads { get; }

    public void Clear()
    {
        Events.Clear();
        Analytics.Clear();
        Push.Clear();
        Ads.Clear();
    }
}
