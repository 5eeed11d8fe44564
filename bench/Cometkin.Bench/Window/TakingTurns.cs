using Cometkin.Engine.Raylib.Drawing;

namespace Cometkin.Bench.Window;

/// <summary>
/// Ours and the bare replay take turns in blocks: after each block of our frames one more frame is recorded (not
/// timed) and the replay draws that frame's calls for a block. The shared machine's drift and llvmpipe's thread pool
/// then weigh on both alike.
/// </summary>
public sealed class TakingTurns
{
    public const int Block = 30;

    TakingTurns(RecordReplay replay) => Replay = replay;

    /// <summary>The replay of the last recorded frame.</summary>
    public RecordReplay Replay { get; }

    /// <summary>Process CPU milliseconds per frame of ours and of the replay.</summary>
    public double OursCpuMs { get; private set; }

    public double BareCpuMs { get; private set; }

    /// <summary>Bytes our frames allocated on this thread (the CPU readings, which allocate, left out).</summary>
    public long OursBytes { get; private set; }

    /// <summary>Bytes the whole process allocated during our frames (the frame workers' included).</summary>
    public long OursProcessBytes { get; private set; }

    /// <summary>
    /// Runs <paramref name="frames"/> of ours (<paramref name="ours"/> times frame i itself) and as many replays, whose
    /// milliseconds go into <paramref name="bare"/>; <paramref name="recordOne"/> draws the frame the recorder keeps.
    /// </summary>
    public static TakingTurns Run(int frames, Action<int> ours, Action recordOne, DrawRecorder recorder, double[] bare)
    {
        var replay = new RecordReplay();
        var turns = new TakingTurns(replay);
        double cpu = 0, bareCpu = 0;
        long bytes = 0, processBytes = 0;
        for (int start = 0; start < frames; start += Block)
        {
            int n = Math.Min(Block, frames - start);
            double c0 = BenchParts.ProcessCpuMs();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long p0 = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = start; i < start + n; i++) ours(i);
            processBytes += GC.GetTotalAllocatedBytes(precise: true) - p0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            cpu += BenchParts.ProcessCpuMs() - c0;
            recorder.Arm();
            recordOne();
            replay.Use(recorder);
            replay.Frame(); // the first draw of a new record is not timed
            c0 = BenchParts.ProcessCpuMs();
            for (int i = start; i < start + n; i++) bare[i] = replay.Frame();
            bareCpu += BenchParts.ProcessCpuMs() - c0;
        }
        turns.OursCpuMs = cpu / frames;
        turns.BareCpuMs = bareCpu / frames;
        turns.OursBytes = bytes;
        turns.OursProcessBytes = processBytes;
        return turns;
    }
}
