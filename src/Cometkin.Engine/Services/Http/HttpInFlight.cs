namespace Cometkin.Engine;

/// <summary>
/// The HTTP exchanges of the current host that have not finished. A headless run against real servers waits for them
/// between frames (each ends by its own time-out at the latest), so simulated time never outruns an answer and the
/// run plays out the same every time.
/// </summary>
public static class HttpInFlight
{
    private sealed class Statics
    {
        public readonly List<Task> tasks = new();
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Exchanges still running.</summary>
    public static int Count
    {
        get
        {
            var tasks = s.Value.tasks;
            lock (tasks)
            {
                tasks.RemoveAll(t => t.IsCompleted);
                return tasks.Count;
            }
        }
    }

    internal static void Track(Task task)
    {
        if (task.IsCompleted) return;
        var tasks = s.Value.tasks;
        lock (tasks)
        {
            // Window runs never wait on the list: finished exchanges leave it here so it stays short.
            if (tasks.Count >= 16) tasks.RemoveAll(static t => t.IsCompleted);
            tasks.Add(task);
        }
    }

    /// <summary>Blocks until every exchange of the current host has finished (answered, failed or timed out).</summary>
    public static void WaitForAll()
    {
        var tasks = s.Value.tasks;
        Task[] pending;
        lock (tasks)
        {
            tasks.RemoveAll(t => t.IsCompleted);
            pending = tasks.ToArray();
        }
        if (pending.Length == 0) return;
        try { Task.WaitAll(pending); }
        catch (AggregateException) { } // a failed exchange reports itself through its own result
        lock (tasks) tasks.RemoveAll(t => t.IsCompleted);
    }
}
