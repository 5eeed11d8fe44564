using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Bench.Play;

/// <summary>
/// The real play scene without a window: the engine's own frame cost and the bytes allocated per frame in flight
/// after two minutes (the pools still handing out copies for the first time), in steady flight after ten minutes, and
/// in a fever held with ten fingers after that. The types that allocated are named for the warm-up flight only: the
/// listener that names them allocates on its own thread, so the steady figures are read without it (on the main
/// thread and process-wide).
/// </summary>
public static class PlayHeadlessCase
{
    public sealed record Figures(BenchResult Flight, BenchResult Steady, BenchResult Fever, string FlightSources);

    /// <summary>Steady flight and a fever with the event trace written to a file, as --trace does.</summary>
    public static (BenchResult Steady, BenchResult Fever) RunTraced(float steadySeconds = 600f)
    {
        var path = Path.Combine(Path.GetTempPath(), "cometkin-bench-trace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            using var play = new PlaySession(tracePath: path);
            play.Start();
            // The same minute as the untraced steady figure: from ten minutes of flight on.
            play.Fly(steadySeconds);
            var steady = FrameMeter.Measure("play headless with --trace: steady flight", 0, 3600, play.Frame);
            play.AssertInSpace("traced flight");
            var gm = GameManager.instance!;
            for (int i = 0; i < 5; i++) gm.IncreaseFever();
            for (int i = 0; i < 90; i++) play.Run.Frame();
            var fever = FrameMeter.Measure("play headless with --trace: fever", 0, 600, () => play.Run.Frame(), TouchManager.isFever ? "fever on" : "FEVER NOT ON");
            play.Host.Trace.Flush();
            long lines = File.ReadLines(path).LongCount();
            return (steady with { Note = $"{lines} trace lines in all" }, fever);
        }
        finally { File.Delete(path); }
    }

    public static Figures Run(AllocationTicks ticks, float flightSeconds = 120f, float steadySeconds = 600f)
    {
        using var play = new PlaySession();
        play.Start();
        play.Fly(flightSeconds);
        ticks.Begin();
        var flight = FrameMeter.Measure("play headless: Space, 01, flight after 2 min", 0, 3600, play.Frame,
            $"{play.Host.GetSystem<RenderWorld>()!.DrawableCount} drawables");
        string flightSources = Describe(ticks.End());
        play.AssertInSpace("flight measure");

        play.Fly(steadySeconds - flightSeconds - 60f);
        var steady = FrameMeter.Measure("play headless: flight after 10 min (steady)", 0, 3600, play.Frame,
            $"{play.Host.GetSystem<RenderWorld>()!.DrawableCount} drawables");
        play.AssertInSpace("steady flight measure");

        var gm = GameManager.instance!;
        for (int i = 0; i < 5; i++) gm.IncreaseFever();
        var screen = play.Screen;
        for (int f = 1; f < 10; f++)
            if (play.OverUI(new Vector2(screen.X * (0.1f + 0.08f * f), screen.Y * (f % 2 == 0 ? 0.3f : 0.6f))))
                throw new InvalidOperationException($"fever finger {f} lies on a play button; it would leave Space");
        for (int f = 1; f < 10; f++) play.Run.TouchDown(f, new Vector2(screen.X * (0.1f + 0.08f * f), screen.Y * (f % 2 == 0 ? 0.3f : 0.6f)));
        for (int i = 0; i < 90; i++) play.Run.Frame();
        bool fever = TouchManager.isFever;
        var feverRun = FrameMeter.Measure("play headless: fever, ten fingers held", 0, 600, () => play.Run.Frame(),
            fever ? "fever on" : "FEVER NOT ON");
        play.AssertInSpace("fever");
        return new Figures(flight, steady, feverRun, flightSources);
    }

    public static string Describe(IReadOnlyList<KeyValuePair<string, long>> ticks) =>
        ticks.Count == 0 ? "no allocation tick (under 100 KB)" : string.Join(", ", ticks.Select(p => $"{p.Key} ~{p.Value / 1024} KB"));
}
