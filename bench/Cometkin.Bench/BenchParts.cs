using System.Diagnostics;

namespace Cometkin.Bench;

/// <summary>
/// Runs the bench's parts so that none is silently missing: a part that throws is reported as failed with its cause
/// and the others still run; a part that cannot run here says why it was skipped; the summary lists both.
/// </summary>
public static class BenchParts
{
    static readonly List<string> failed = new();
    static readonly List<string> skipped = new();

    public static void Run(string name, Action part)
    {
        try
        {
            part();
        }
        catch (Exception e)
        {
            string line = $"{name}: {e.GetType().Name}: {e.Message}";
            failed.Add(line);
            Console.WriteLine("FAILED " + line);
        }
    }

    public static void Skip(string name, string why)
    {
        string line = $"{name}: {why}";
        skipped.Add(line);
        Console.WriteLine("SKIPPED " + line);
    }

    public static void Fail(string name, string why)
    {
        string line = $"{name}: {why}";
        failed.Add(line);
        Console.WriteLine("FAILED " + line);
    }

    /// <summary>Prints what failed or was skipped; the exit code is 1 when anything failed.</summary>
    public static int Summary()
    {
        Console.WriteLine($"bench done: {failed.Count} failed, {skipped.Count} skipped");
        foreach (var f in failed) Console.WriteLine("  failed  " + f);
        foreach (var s in skipped) Console.WriteLine("  skipped " + s);
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>CPU time of the whole process so far, every thread (the GL driver's and the trace writer's too).</summary>
    public static double ProcessCpuMs()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }
}
