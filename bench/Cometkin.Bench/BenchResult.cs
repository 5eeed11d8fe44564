namespace Cometkin.Bench;

/// <summary>Frame-cost figures of one benchmark case.</summary>
public sealed record BenchResult(string Name, int Frames, double MedianMs, double P99Ms, double BytesPerFrame, string Note = "", double CpuMsPerFrame = double.NaN)
{
    public override string ToString() =>
        $"{Name,-72} frames {Frames,6}  median {MedianMs,8:0.000} ms  p99 {P99Ms,8:0.000} ms  cpu {CpuMsPerFrame,7:0.000} ms/frame  alloc {BytesPerFrame,10:0.0} B/frame  {Note}";
}
