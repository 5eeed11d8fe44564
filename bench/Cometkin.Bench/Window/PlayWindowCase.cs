using System.Diagnostics;
using Cometkin.Bench.Play;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Bench.Window;

/// <summary>
/// The play scene drawn in the window by the desktop backend (no frame cap), after two minutes of the same scripted
/// flight (or as many as asked: ten show the steady state, once every pooled copy has been handed out), against a bare raylib loop in the same window drawing that frame's sprites and particles as plain quads
/// with the same textures in the same order.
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
        play.Start();
        play.Fly(flightSeconds);
        // The state after the flight is drawn from here on: the first frames load the textures.
        var presenter = new RaylibPresenter(window);
        using var backend = new DesktopBackend(play.Host, presenter, null);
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
        for (int i = 0; i < 120; i++) frame();

        var total = new double[frames];
        var draw = new double[frames];
        var fills = new double[frames];
        var glowFills = new double[frames];
        var glowSquares = new double[frames];
        int layered = 0;
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = BenchParts.ProcessCpuMs();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            total[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            draw[i] = timed.LastMs;
            fills[i] = backend.LastFill;
            (glowFills[i], glowSquares[i]) = backend.LastGlowFill;
            if (backend.GlowsLayered) layered++;
        }
        cpu = (BenchParts.ProcessCpuMs() - cpu) / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        play.AssertInSpace(fever ? "window fever" : "window flight");
        var engine = total.Zip(draw, (a, b) => a - b).ToArray();

        var quads = DrawSnapshot.Take(play.Host, out int sprites, out int particles);
        int lights = play.Host.GetSystem<LightingSystem>()?.PointLights.Count ?? 0;
        int uiItems = play.Host.GetSystem<UISystem>()?.DrawList.Items.Length ?? 0;
        var bare = BareLoop(quads, frames, out double bareCpu);

        string what = fever ? "fever with ten fingers" : $"flight after {flightSeconds / 60f:0} min";
        Console.WriteLine($"window, {what} (1280x720, no frame cap): last frame drew {sprites} sprites, {particles} particles, "
            + $"{DrawSnapshot.TextureSwitches(quads)} texture switches in draw order, {lights} point lights, {uiItems} UI items; "
            + $"world fill {DrawSnapshot.Fill(quads, 1280, 720):0.00} screens of pixels blended");
        Console.WriteLine($"  the backend's count over the measured frames (sprites, particles, glows, effects, UI): fill median {Median(fills):0.00}, "
            + $"largest {fills.Max():0.00} screens; of it the glows median {Median(glowFills):0.00}, largest {glowFills.Max():0.00} "
            + $"(the same glows as whole squares: median {Median(glowSquares):0.00}, largest {glowSquares.Max():0.00}); "
            + $"large glows through the quarter-size picture in {layered} of {frames} frames");
        Console.WriteLine(Line(fever ? "fever in the window: whole frame" : $"play in the window, {flightSeconds / 60f:0} min: whole frame", total, bytes / (double)frames));
        Console.WriteLine(Line("  of which engine update (no drawing)", engine, double.NaN));
        Console.WriteLine(Line("  of which drawing (backend Present)", draw, double.NaN));
        Console.WriteLine(Line("bare raylib: same quads, same textures, same order", bare, double.NaN));
        Console.WriteLine($"play frame over bare loop: median {Median(total) / Median(bare):0.00}x, p99 {P99(total) / P99(bare):0.00}x; "
            + $"process CPU per frame {cpu:0.00} ms against {bareCpu:0.00} ms ({cpu / bareCpu:0.00}x)");
    }

    /// <summary>The quads drawn as plain raylib calls, frame by frame; the process CPU per measured frame comes out too.</summary>
    public static double[] BareLoop(List<SnapshotQuad> quads, int frames, out double cpuPerFrame)
    {
        var textures = new Dictionary<string, Raylib_cs.Texture2D>();
        foreach (var q in quads)
        {
            if (textures.ContainsKey(q.TexturePath)) continue;
            var t = RL.LoadTexture(q.TexturePath);
            // Filtered as the backend filters its textures: on software GL a filtered pixel costs about twice a point-sampled one.
            RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
            textures[q.TexturePath] = t;
        }
        var tex = quads.Select(q => textures[q.TexturePath]).ToArray();
        var array = quads.ToArray();
        var times = new double[frames];
        double cpu = 0;
        for (int f = -60; f < frames; f++)
        {
            if (f == 0) cpu = BenchParts.ProcessCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(12, 10, 40, 255));
            for (int i = 0; i < array.Length; i++)
            {
                ref readonly var q = ref array[i];
                RL.DrawTexturePro(tex[i], q.Source, q.Destination, q.Origin, q.Degrees, q.Tint);
            }
            RL.EndDrawing();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        cpuPerFrame = (BenchParts.ProcessCpuMs() - cpu) / frames;
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        return times;
    }

    public static double Median(double[] v) { var s = v.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }
    public static double P99(double[] v) { var s = v.OrderBy(x => x).ToArray(); return s[Math.Min(s.Length - 1, (int)(s.Length * 0.99))]; }

    static string Line(string name, double[] v, double bytesPerFrame) =>
        $"{name,-60} median {Median(v),8:0.000} ms  p99 {P99(v),8:0.000} ms" + (double.IsNaN(bytesPerFrame) ? "" : $"  alloc {bytesPerFrame:0.0} B/frame");
}
