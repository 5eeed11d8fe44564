/*
 * Prints which frames allocate rather than averages, going through two sessions in turn: a play
 * session for flight and then fever, and after it is disposed a main-screen session.
 * AllocationProbe runs the frames, and a RoutineWatch bound to that session's host names the
 * routines behind each reported one. Exceptions, even caught ones, are tallied from the end of the
 * unprobed flight until both sessions are closed, and printed last. A failure in between skips
 * that tally and reaches the caller.
 */
using System.Numerics;

namespace Cometkin.Bench.Play;

/// <summary>
/// Diagnostics: the frames of steady flight (after ten minutes), of a fever held with ten fingers and of the settled
/// main screen that allocate, on the main thread and process-wide, with the routines each one started; optionally
/// with the event trace written to a file, as --trace does.
/// </summary>
public static class ProbeCase
{
    public static void Run(bool traced, float flightSeconds = 600f)
    {
        string? path = traced ? Path.Combine(Path.GetTempPath(), "cometkin-probe-trace-" + Guid.NewGuid().ToString("N") + ".jsonl") : null;
        string label = traced ? " with --trace" : "";
        var thrown = new Dictionary<string, int>();
        void Count(object? _, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            // Keyed by type, message and top stack frame, so repeats of one throw add to a single
            // count.
            var k = e.Exception.GetType().Name + ": " + e.Exception.Message + " @ " + e.Exception.StackTrace?.Split('\n')[0];
            // First-chance events are raised on whichever thread throws, hence the lock.
            lock (thrown) thrown[k] = thrown.GetValueOrDefault(k) + 1;
        }
        try
        {
            using (var play = new PlaySession(tracePath: path))
            {
                play.Start();
                play.Fly(flightSeconds);
                AppDomain.CurrentDomain.FirstChanceException += Count;
                play.Host.Log.Capture = true; // a logged line is an allocation too: name it
                var watch = new RoutineWatch(play.Host);
                // The last argument empties the watch before each frame, so the context names only
                // routines that frame started. The context is built after the byte counters are
                // read, so its strings are not counted.
                Console.WriteLine($"flight after {flightSeconds / 60f:0} min{label}: " + AllocationProbe.Run(3600, play.Frame,
                    () => $"t={play.Host.Time.time:0.00} {watch.Started()}", () => watch.Started()));
                play.AssertInSpace("probe flight");
                var gm = GameManager.instance!;
                for (int i = 0; i < 5; i++) gm.IncreaseFever();
                var screen = play.Screen;
                // Fingers 1 to 9 join the flight's finger 0; at 1280x720 finger 1 lands at (230.4,
                // 432) and finger 2 at (332.8, 216).
                for (int f = 1; f < 10; f++) play.Run.TouchDown(f, new Vector2(screen.X * (0.1f + 0.08f * f), screen.Y * (f % 2 == 0 ? 0.3f : 0.6f)));
                for (int i = 0; i < 90; i++) play.Run.Frame();
                Console.WriteLine($"fever{label}: " + AllocationProbe.Run(600, () => play.Run.Frame(),
                    () => $"t={play.Host.Time.time:0.00} fever={TouchManager.isFever} {watch.Started()}", () => watch.Started()));
                play.AssertInSpace("probe fever");
                Logged(play.Host);
            }
            using (var main = new MainScreenSession(path))
            {
                MainScreenCase.Settle(main);
                // The same 300 warm-up frames as MainScreenCase measures after.
                for (int i = 0; i < 300; i++) main.Run.Frame();
                main.Host.Log.Capture = true;
                var watch = new RoutineWatch(main.Host);
                Console.WriteLine($"main screen, settled{label}: " + AllocationProbe.Run(1200, () => main.Run.Frame(),
                    () => $"t={main.Host.Time.time:0.00} {watch.Started()}", () => watch.Started()));
                Logged(main.Host);
            }
        }
        finally
        {
            // Removing a handler that was never added does nothing, so an early failure is fine
            // here.
            AppDomain.CurrentDomain.FirstChanceException -= Count;
            if (path != null) File.Delete(path);
        }
        foreach (var p in thrown) Console.WriteLine($"thrown {p.Value}x {p.Key}");
    }

    static void Logged(Cometkin.Engine.EngineHost host)
    {
        foreach (var g in host.Log.Lines.GroupBy(l => l.Level + ": " + l.Text)) Console.WriteLine($"logged {g.Count()}x {g.Key}");
        host.Log.Lines.Clear();
    }
}
