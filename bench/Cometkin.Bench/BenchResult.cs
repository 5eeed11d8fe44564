namespace Cometkin.Bench;

/// <summary>
/// Frame-cost figures of one benchmark case. The bytes are those the measuring thread allocated per frame; the
/// process's bytes are every thread's (the trace writer's, the HTTP client's, the runtime's own), NaN when not read.
/// </summary>
public sealed record BenchResult(string Name, int Frames, double MedianMs, double P99Ms, double BytesPerFrame, string Note = "", double CpuMsPerFrame = double.NaN, double ProcessBytesPerFrame = double.NaN)
{
    public override string ToString() =>
        $"{Name,-72} frames {Frames,6}  median {MedianMs,8:0.000} ms  p99 {P99Ms,8:0.000} ms  cpu {CpuMsPerFrame,7:0.000} ms/frame  alloc {BytesPerFrame,8:0.0} B/frame, process {ProcessBytesPerFrame,8:0.0} B/frame  {Note}";
}
