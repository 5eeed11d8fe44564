using System.Runtime.ExceptionServices;

namespace Cometkin.Engine;

/// <summary>
/// A few background threads, kept for the life of the process, that run the parts of one piece of frame work side by
/// side with the calling thread, which takes parts too. A run allocates nothing. One run at a time: a caller that
/// finds the workers busy (another host on another thread, or a part of the run itself) runs all its parts itself.
/// </summary>
public sealed class FrameWorkers
{
    readonly object gate = new();
    readonly SemaphoreSlim wake = new(0);
    Thread[]? threads;
    IPartedWork? work;
    // The run's part count (high half) and the next part to take (low half), taken in one step: a worker that
    // wakes late for a finished run then cannot take a part of the next one by its old count.
    long ticket;
    int done;
    Exception? failure;

    /// <summary>
    /// <paramref name="threads"/> workers beside the caller (none: every part runs on the calling thread).
    /// </summary>
    public FrameWorkers(int threads) => Threads = Math.Max(0, threads);

    /// <summary>
    /// The process's workers: about half the processors (the rest are left to the sound device, the window's
    /// drawing threads and the system), at most seven beside the caller.
    /// </summary>
    public static FrameWorkers Shared { get; } = new(Math.Clamp(Environment.ProcessorCount / 2 - 1, 0, 7));

    /// <summary>Workers beside the calling thread.</summary>
    public int Threads { get; }

    /// <summary>
    /// Runs parts 0 to <paramref name="count"/> - 1 of <paramref name="piece"/> and returns when all are done. The
    /// first exception a part throws is thrown here, after the other parts have finished.
    /// </summary>
    public void Run(IPartedWork piece, int count)
    {
        // Also alone when a part itself asks for a run: the gate would let this thread in again.
        if (count <= 1 || Threads == 0 || Monitor.IsEntered(gate) || !Monitor.TryEnter(gate))
        {
            for (int p = 0; p < count; p++) piece.RunPart(p);
            return;
        }
        try
        {
            threads ??= Start();
            work = piece;
            done = 0;
            failure = null;
            // Opens the run: a worker still leaving the last one may join it from here on, which is fine.
            Interlocked.Exchange(ref ticket, (long)count << 32);
            wake.Release(Math.Min(Threads, count - 1));
            TakeParts();
            var spin = new SpinWait();
            while (Volatile.Read(ref done) < count) spin.SpinOnce(sleep1Threshold: -1);
            work = null;
            if (failure is { } thrown) ExceptionDispatchInfo.Throw(thrown);
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    void TakeParts()
    {
        while (true)
        {
            long taken = Interlocked.Increment(ref ticket) - 1;
            int p = (int)(taken & 0xFFFF_FFFF), count = (int)(taken >> 32);
            if (p >= count) return;
            try
            {
                work!.RunPart(p);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            Interlocked.Increment(ref done);
        }
    }

    Thread[] Start()
    {
        var started = new Thread[Threads];
        for (int i = 0; i < started.Length; i++)
        {
            started[i] = new Thread(Loop) { IsBackground = true, Name = "frame worker " + (i + 1) };
            started[i].Start();
        }
        return started;
    }

    void Loop()
    {
        while (true)
        {
            wake.Wait();
            TakeParts();
        }
    }
}
