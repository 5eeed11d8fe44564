using System.Diagnostics;
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Bench.Window;

/// <summary>
/// How the cost grows with work: a scene of 1 000, 5 000 and 20 000 small sprites (eight pictures, mixed sorting
/// orders, slowly turning) drawn by the engine and its backend, against a bare raylib loop drawing the recorded calls
/// of a frame of ours (the world pass's own quads, same textures, same order), in one window, one size after the other.
/// From 2 048 drawables the render world collects in parts on the frame workers, so 5 000 and 20 000 measure that too.
/// </summary>
public static class StressWindowCase
{
    static readonly string[] Pictures =
    {
        "Effects/fx_star_particle", "Effects/fx_soft_particle", "Effects/fx_tap_ring", "Effects/fx_fever_0",
        "Effects/fx_fever_1", "Effects/fx_fever_2", "Effects/fx_fever_3", "Effects/fx_jet_flame",
    };

    public static void Run(int frames = 300)
    {
        if (!DisplayProbe.TryFindDisplay(out string why))
        {
            BenchParts.Skip("window stress", why);
            return;
        }
        using var window = RaylibWindow.TryOpen(out why, 1280, 720, targetFps: 0);
        if (window == null)
        {
            BenchParts.Skip("window stress", why);
            return;
        }
        foreach (int count in new[] { 1000, 5000, 20000 }) Measure(window, count, frames);
    }

    static void Measure(RaylibWindow window, int count, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "cometkin-bench", Guid.NewGuid().ToString("N"));
        using var host = new EngineHost(new EngineOptions { Silent = true, DataPath = data, Seed = 5, ContentRoot = ContentLocator.FindContentRoot() });
        host.Device.screenWidth = window.Width;
        host.Device.screenHeight = window.Height;
        var presenter = new RaylibPresenter(window);
        using var backend = new DesktopBackend(host, presenter, null);
        var sprites = Pictures.Select(p => host.Resources.Load<Sprite>(p) ?? throw new InvalidOperationException("missing " + p)).ToArray();
        host.Scenes.Register("Stress", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5f;
            var random = new Random(count);
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("s" + i);
                o.transform.position = new Vector3(random.NextSingle() * 17.6f - 8.8f, random.NextSingle() * 10f - 5f, random.NextSingle() * 5f);
                o.transform.localScale = new Vector3(0.25f + random.NextSingle() * 0.5f, 0.25f + random.NextSingle() * 0.5f, 1f);
                var r = o.AddComponent<SpriteRenderer>();
                r.sprite = sprites[random.Next(sprites.Length)];
                r.sortingOrder = random.Next(4);
                r.color = new Color(1f, 1f, 1f, 0.6f + 0.4f * random.NextSingle());
                o.AddComponent<Spin>().speed = random.NextSingle() * 40f - 20f;
            }
        });
        host.Scenes.LoadScene("Stress");
        var timed = new TimedPresenter(presenter);
        host.Presenter = timed;
        var recorder = new DrawRecorder();
        backend.Record(recorder);
        for (int i = 0; i < 60; i++) host.Step(1f / 60f);

        var times = new double[frames];
        var draws = new double[frames];
        var bare = new double[frames];
        var turns = TakingTurns.Run(frames, i =>
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            draws[i] = timed.LastMs;
        }, () =>
        {
            // The recorded frame also counts the fill; the timed ones do not pay for it, as in a normal run.
            presenter.Fill.Enabled = true;
            host.Step(1f / 60f);
            presenter.Fill.Enabled = false;
        }, recorder, bare);
        double cpu = turns.OursCpuMs, bareCpu = turns.BareCpuMs;
        long bytes = turns.OursBytes;
        var quads = backend.LastWorldQuads.ToArray();
        int drawn = backend.WorldDrawn;
        // Not a valid drawing order: the same quads grouped by picture show what the texture switches cost.
        var grouped = quads.Select((q, i) => (q, i)).OrderBy(x => x.q.Texture.Id).ThenBy(x => x.i).Select(x => x.q).ToArray();
        var bareGrouped = Quads(grouped, frames, out double groupedCpu);
        var updates = times.Zip(draws, (a, b) => a - b).ToArray();
        double med = PlayWindowCase.Median(times), bmed = PlayWindowCase.Median(bare);
        double p99 = PlayWindowCase.P99(times), bp99 = PlayWindowCase.P99(bare);
        Console.WriteLine($"stress {count,6} sprites ({drawn} drawn, {Switches(quads)} texture switches, fill {presenter.Fill.LastScreens:0.0} screens): "
            + $"engine median {med:0.00} ms p99 {p99:0.00} ms cpu {cpu:0.00} ms; bare median {bmed:0.00} ms p99 {bp99:0.00} ms cpu {bareCpu:0.00} ms; "
            + $"ratio median {med / bmed:0.00}x p99 {p99 / bp99:0.00}x cpu {cpu / bareCpu:0.00}x; alloc {bytes / (double)frames:0.0} B/frame "
            + $"(process-wide {turns.OursProcessBytes / (double)frames:0.0})");
        Console.WriteLine($"         of the engine frame: update (no drawing) median {PlayWindowCase.Median(updates):0.00} ms, drawing median {PlayWindowCase.Median(draws):0.00} ms "
            + $"({PlayWindowCase.Median(draws) / bmed:0.00}x the bare loop); the bare loop with the quads grouped by picture "
            + $"({Switches(grouped)} switches): median {PlayWindowCase.Median(bareGrouped):0.00} ms cpu {groupedCpu:0.00} ms "
            + $"({PlayWindowCase.Median(bareGrouped) / bmed:0.00}x the bare loop in order)");
        backend.Record(null);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    static int Switches(QuadCommand[] quads)
    {
        int n = 0;
        uint last = uint.MaxValue;
        foreach (var q in quads) if (q.Texture.Id != last) { n++; last = q.Texture.Id; }
        return n;
    }

    /// <summary>The quads drawn as plain raylib calls, frame by frame; the process CPU per measured frame comes out too.</summary>
    static double[] Quads(QuadCommand[] quads, int frames, out double cpuPerFrame)
    {
        var times = new double[frames];
        double cpu = 0;
        for (int f = -30; f < frames; f++)
        {
            if (f == 0) cpu = BenchParts.ProcessCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(49, 77, 120, 255));
            for (int i = 0; i < quads.Length; i++)
            {
                ref readonly var q = ref quads[i];
                Raylib_cs.Raylib.DrawTexturePro(q.Texture, q.Source, q.Destination, q.Origin, q.Degrees, q.Tint);
            }
            Raylib_cs.Raylib.EndDrawing();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        cpuPerFrame = (BenchParts.ProcessCpuMs() - cpu) / frames;
        return times;
    }

    /// <summary>Turns its object slowly, so every frame moves every transform.</summary>
    sealed class Spin : Component
    {
        public float speed;

        protected internal override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime);
    }
}
