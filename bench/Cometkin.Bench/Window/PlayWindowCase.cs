using System.Diagnostics;
using Cometkin.Bench.Play;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Bench.Window;

/// <summary>
/// The play scene drawn in the window by the desktop backend (no frame cap), after two minutes of the same scripted
/// flight drawn in the window (or as many as asked: ten show the steady state, once every pooled copy has been handed out), against a bare
/// raylib loop in the same window drawing the same frame: the backend's recorded calls (world quads, glows, UI quads and
/// glyphs, blend modes, scissors) replayed as plain raylib calls, in blocks that alternate with ours.
/// </summary>
public static class PlayWindowCase
{
    public static void Run(int frames = 600, bool fever = false, float flightSeconds = 120f)
    {
        string part = fever ? "window fever" : $"window flight {flightSeconds / 60f:0} min";
        if (!DisplayProbe.TryFindDisplay(out string why))
        {
            BenchParts.Skip(part, why);
            return;
        }
        using var window = RaylibWindow.TryOpen(out why, 1280, 720, targetFps: 0);
        if (window == null)
        {
            BenchParts.Skip(part, why);
            return;
        }
        using var play = new PlaySession();
        // The flight is drawn in the window as it goes, so its pictures reach the GPU as they would in a session
        // (the first draw of each loads it); the measured frames come after it.
        var presenter = new RaylibPresenter(window);
        using var backend = new DesktopBackend(play.Host, presenter, null);
        play.Start();
        play.Fly(flightSeconds);
        var timed = new TimedPresenter(presenter);
        play.Host.Presenter = timed;
        Action frame = play.Frame;
        if (fever)
        {
            var gm = GameManager.instance!;
            for (int i = 0; i < 5; i++) gm.IncreaseFever();
            var screen = play.Screen;
            for (int f = 1; f < 10; f++) play.Run.TouchDown(f, new System.Numerics.Vector2(screen.X * (0.1f + 0.08f * f), screen.Y * (f % 2 == 0 ? 0.3f : 0.6f)));
            frame = () => play.Run.Frame();
        }
        presenter.Fill.Enabled = true;
        var recorder = new DrawRecorder();
        backend.Record(recorder);
        for (int i = 0; i < 120; i++) frame();

        var total = new double[frames];
        var draw = new double[frames];
        var bare = new double[frames];
        var fills = new double[frames];
        var glowFills = new double[frames];
        var glowSquares = new double[frames];
        int layered = 0;
        GC.Collect();
        var turns = TakingTurns.Run(frames, i =>
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            total[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            draw[i] = timed.LastMs;
            fills[i] = backend.LastFill;
            (glowFills[i], glowSquares[i]) = backend.LastGlowFill;
            if (backend.GlowsLayered) layered++;
        }, frame, recorder, bare);
        var replay = turns.Replay;
        double cpu = turns.OursCpuMs, bareCpu = turns.BareCpuMs;
        long bytes = turns.OursBytes;
        play.AssertInSpace(fever ? "window fever" : "window flight");
        var engine = total.Zip(draw, (a, b) => a - b).ToArray();

        var quads = DrawSnapshot.Take(play.Host, out int sprites, out int particles);
        int lights = play.Host.GetSystem<LightingSystem>()?.PointLights.Count ?? 0;
        int uiItems = play.Host.GetSystem<UISystem>()?.DrawList.Items.Length ?? 0;

        string what = fever ? "fever with ten fingers" : $"flight after {flightSeconds / 60f:0} min";
        Console.WriteLine($"window, {what} (1280x720, no frame cap): last frame drew {sprites} sprites, {particles} particles, "
            + $"{DrawSnapshot.TextureSwitches(quads)} texture switches in the world's draw order, {lights} point lights, {uiItems} UI items; "
            + $"world fill {DrawSnapshot.Fill(quads, 1280, 720):0.00} screens of pixels blended");
        Console.WriteLine($"  the backend's count over the measured frames (sprites, particles, glows, effects, UI): fill median {Median(fills):0.00}, "
            + $"largest {fills.Max():0.00} screens; of it the glows median {Median(glowFills):0.00}, largest {glowFills.Max():0.00} "
            + $"(the same glows as whole squares: median {Median(glowSquares):0.00}, largest {glowSquares.Max():0.00}); "
            + $"large glows through the quarter-size picture in {layered} of {frames} frames");
        Console.WriteLine($"  the last recorded frame: {replay.Calls.Length} calls, {replay.TextureSwitches()} texture switches; {replay.Census()}"
            + (replay.NotRecorded > 0 ? $"; {replay.NotRecorded} calls NOT recorded (the bare replay misses them)" : ""));
        Console.WriteLine($"  share of the replayed frame by part: {replay.Shares()}");
        Console.WriteLine(Line(fever ? "fever in the window: whole frame" : $"play in the window, {flightSeconds / 60f:0} min: whole frame", total, bytes / (double)frames));
        Console.WriteLine(Line("  of which engine update (no drawing)", engine, double.NaN));
        Console.WriteLine(Line("  of which drawing (backend Present)", draw, double.NaN));
        Console.WriteLine(Line("bare raylib: the same frame's calls (world, glows, UI)", bare, double.NaN));
        Console.WriteLine($"play frame over bare loop: median {Median(total) / Median(bare):0.00}x, p99 {P99(total) / P99(bare):0.00}x; "
            + $"process CPU per frame {cpu:0.00} ms against {bareCpu:0.00} ms ({cpu / bareCpu:0.00}x)");
        backend.Record(null);
    }

    public static double Median(double[] v) { var s = v.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }
    public static double P99(double[] v) { var s = v.OrderBy(x => x).ToArray(); return s[Math.Min(s.Length - 1, (int)(s.Length * 0.99))]; }

    /// <summary>
    /// NaN for bytesPerFrame leaves out the allocation column.
    /// </summary>
    static string Line(string name, double[] v, double bytesPerFrame) =>
        $"{name,-60} median {Median(v),8:0.000} ms  p99 {P99(v),8:0.000} ms" + (double.IsNaN(bytesPerFrame) ? "" : $"  alloc {bytesPerFrame:0.0} B/frame");
}
