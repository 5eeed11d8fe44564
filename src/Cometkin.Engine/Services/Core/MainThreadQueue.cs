namespace Cometkin.Engine;

/// <summary>
/// Completions waiting for the main thread. <see cref="Poll"/> runs in a frame hook: it takes the ready items out
/// first and only then runs them, so a completion may add new work (which is looked at from the next frame on).
/// With nothing pending a poll costs a count check.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly List<IPendingWork> _items = new();
    private readonly List<IPendingWork> _ready = new();
    private readonly LogChannel _log;

    public MainThreadQueue(LogChannel log) => _log = log;

    public int Count => _items.Count;

    public void Add(IPendingWork work) => _items.Add(work);

    public void Poll()
    {
        if (_items.Count == 0) return;
        int write = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var w = _items[i];
            if (w.Ready) _ready.Add(w);
            else _items[write++] = w;
        }
        _items.RemoveRange(write, _items.Count - write);
        for (int i = 0; i < _ready.Count; i++)
        {
            try { _ready[i].Complete(); }
            catch (Exception e) { _log.Exception(e, "a platform service completion"); }
        }
        _ready.Clear();
    }
}
