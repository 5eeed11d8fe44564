namespace Cometkin.Bench.Play;

/// <summary>
/// Frames that allocated, with their bytes on the frame's thread and in the whole process (other threads too: the
/// trace writer, the HTTP client, the runtime): where the per-frame averages come from.
/// </summary>
public static class AllocationProbe
{
    public static string Run(int frames, Action step, Func<string>? context = null, Action? before = null)
    {
        var lines = new List<string>();
        long total = 0, processTotal = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke();
            long processStart = GC.GetTotalAllocatedBytes(precise: true);
            long start = GC.GetAllocatedBytesForCurrentThread();
            step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            long processBytes = GC.GetTotalAllocatedBytes(precise: true) - processStart;
            if (bytes == 0 && processBytes == 0) continue;
            total += bytes;
            processTotal += processBytes;
            allocating++;
            if (lines.Count < 40) lines.Add($"frame +{i}: {bytes} B, process {processBytes} B {context?.Invoke()}");
        }
        return $"{allocating} of {frames} frames allocated, {total} B in all, process {processTotal} B\n    " + string.Join("\n    ", lines);
    }
}
