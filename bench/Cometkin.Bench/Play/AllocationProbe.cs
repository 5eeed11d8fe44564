/*
 * Runs a step frame by frame and reports which frames allocated on the calling thread, with the
 * totals. The before and context callbacks run outside the measured span, so their own allocations
 * are not counted.
 */
namespace Cometkin.Bench.Play;

/// <summary>Frames that allocated, with their bytes: where the per-frame average comes from.</summary>
public static class AllocationProbe
{
    public static string Run(int frames, Action step, Func<string>? context = null, Action? before = null)
    {
        var lines = new List<string>();
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke();
            long start = GC.GetAllocatedBytesForCurrentThread();
            step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (bytes == 0) continue;
            total += bytes;
            allocating++;
            // Only the first 40 allocating frames are listed, while the totals keep counting
            // beyond them. The context is asked for listed frames alone.
            if (lines.Count < 40) lines.Add($"frame +{i}: {bytes} B {context?.Invoke()}");
        }
        return $"{allocating} of {frames} frames allocated, {total} B in all\n    " + string.Join("\n    ", lines);
    }
}
