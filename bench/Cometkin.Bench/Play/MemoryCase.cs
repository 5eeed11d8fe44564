/*
 * Flies one play session through a series of time marks and prints memory and scene counts at
 * each, so growth shows between rows. After the last mark it lists the commonest automatic movers
 * and the running routines, which helps to tell what is piling up.
 */
using System.Diagnostics;

namespace Cometkin.Bench.Play;

/// <summary>Working set and managed heap after minutes of headless flight (fixed 1/60 s frames, as fast as possible).</summary>
public static class MemoryCase
{
    public static void Run(params int[] minutes)
    {
        using var play = new PlaySession();
        long t0 = Stopwatch.GetTimestamp();
        play.Start();
        float flown = 0;
        foreach (int m in minutes)
        {
            // The minutes are totals since the start of flight, so they must ascend: 1, 10, 30
            // flies 60 s, then 540 s, then 1200 s.
            play.Fly(m * 60f - flown);
            flown = m * 60f;
            play.AssertInSpace($"memory after {m} min");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection frees objects that were only waiting for their finalizers, so
            // the heap figure is closer to what is still reachable.
            GC.Collect();
            long heap = GC.GetTotalMemory(false);
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"memory after {m,3} min of flight: working set {self.WorkingSet64 / 1048576.0,7:0.0} MB (GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB), managed heap {heap / 1048576.0,6:0.00} MB, "
                + $"{play.Host.GetSystem<Cometkin.Engine.RenderWorld>()!.DrawableCount} drawables, {play.Host.RunningRoutines} routines, player at {PlayerController.instance?.transform.position.X:0}, {PlayerController.instance?.transform.position.Y:0} "
                + $"(wall {Stopwatch.GetElapsedTime(t0).TotalSeconds:0.0} s)");
        }
        var movers = Cometkin.Engine.SceneObject.FindObjectsOfType<AutoMove>().GroupBy(a => (a.transform.root.sceneObject.name, a.transform.parent?.sceneObject.name))
            .OrderByDescending(g => g.Count()).Take(4).Select(g => $"{g.Count()}x {g.Key}");
        Console.WriteLine("  automatic movers by root and parent: " + string.Join(", ", movers));
        Console.WriteLine("  routines running at the end: " + new RoutineWatch(play.Host).Running());
    }
}
