using System.Diagnostics;

namespace Cometkin.Bench;

/// <summary>Times frames one by one and counts the bytes the measuring thread and the whole process allocated.</summary>
public static class FrameMeter
{
    /// <summary>Runs <paramref name="warmup"/> frames, then measures <paramref name="frames"/> frames of <paramref name="step"/>.</summary>
    public static BenchResult Measure(string name, int warmup, int frames, Action step, string note = "")
    {
        for (int i = 0; i < warmup; i++) step();
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double cpu = BenchParts.ProcessCpuMs();
        long processBefore = GC.GetTotalAllocatedBytes(precise: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long processAllocated = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        cpu = (BenchParts.ProcessCpuMs() - cpu) / frames;
        Array.Sort(times);
        return new BenchResult(name, frames, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], allocated / (double)frames, note, cpu, processAllocated / (double)frames);
    }
}
