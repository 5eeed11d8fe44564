/*
 * Opens four append-only stores in one folder and holds their lock files together until Dispose.
 * Events opens before the try because nothing needs releasing if it fails. Clear empties the
 * stores one after another but keeps the locks.
 */
namespace Cometkin.MakerServer.Storage;

/// <summary>The writable side of a server: received logs, analytics events, push operations and ad requests.</summary>
internal sealed class ServerState : IDisposable
{
    public ServerState(string folder, Action<string>? log = null)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        Events = new JsonLinesStore(Path.Combine(folder, "events.jsonl"), log);
        try
        {
            Analytics = new JsonLinesStore(Path.Combine(folder, "analytics.jsonl"), log);
            Push = new JsonLinesStore(Path.Combine(folder, "push.jsonl"), log);
            Ads = new JsonLinesStore(Path.Combine(folder, "ads.jsonl"), log);
        }
        catch
        {
            // A store that opened holds its lock, so a later failure must release it or a retry
            // would find it in use. Ads opens last and needs no release here.
            Events.Dispose();
            Analytics?.Dispose();
            Push?.Dispose();
            throw;
        }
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

    public void Dispose()
    {
        Events.Dispose();
        Analytics.Dispose();
        Push.Dispose();
        Ads.Dispose();
    }
}
