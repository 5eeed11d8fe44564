using System.Diagnostics;
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Bench.Window;

/// <summary>
/// How the cost grows with work: a scene of 1 000, 5 000 and 20 000 small sprites (eight pictures, mixed sorting
/// orders, slowly turning) drawn by the engine and its backend, against the bare raylib loop drawing the same frame's
/// quads with the same textures in the same order, in one window, one size after the other.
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
        for (int i = 0; i < 60; i++) host.Step(1f / 60f);

        // Ours and the bare loop take turns in short blocks, the bare loop drawing the quads of the engine's last
        // frame: the shared machine's drift and llvmpipe's thread pool then weigh on both alike.
        const int Block = 30;
        var times = new double[frames];
        var draws = new double[frames];
        var bare = new double[frames];
        double cpu = 0, bareCpu = 0;
        using var loop = new BareQuadLoop();
        List<SnapshotQuad> quads = [];
        int drawn = 0;
        for (int start = 0; start < frames; start += Block)
        {
            int n = Math.Min(Block, frames - start);
            double c0 = BenchParts.ProcessCpuMs();
            for (int i = start; i < start + n; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                draws[i] = timed.LastMs;
            }
            cpu += BenchParts.ProcessCpuMs() - c0;
            quads = DrawSnapshot.Take(host, out drawn, out _);
            loop.Use(quads);
            loop.Frame(); // the block's first draw of new quads is not timed
            c0 = BenchParts.ProcessCpuMs();
            for (int i = start; i < start + n; i++) bare[i] = loop.Frame();
            bareCpu += BenchParts.ProcessCpuMs() - c0;
        }
        cpu /= frames;
        bareCpu /= frames;
        // Not a valid drawing order: the same quads grouped by picture show what the texture switches cost.
        var grouped = quads.Select((q, i) => (q, i)).OrderBy(x => x.q.TexturePath, StringComparer.Ordinal).ThenBy(x => x.i).Select(x => x.q).ToList();
        var bareGrouped = PlayWindowCase.BareLoop(grouped, frames, out double groupedCpu);
        var updates = times.Zip(draws, (a, b) => a - b).ToArray();
        double med = PlayWindowCase.Median(times), bmed = PlayWindowCase.Median(bare);
        double p99 = PlayWindowCase.P99(times), bp99 = PlayWindowCase.P99(bare);
        Console.WriteLine($"stress {count,6} sprites ({drawn} drawn, {DrawSnapshot.TextureSwitches(quads)} texture switches, fill {DrawSnapshot.Fill(quads, 1280, 720):0.0} screens): "
            + $"engine median {med:0.00} ms p99 {p99:0.00} ms cpu {cpu:0.00} ms; bare median {bmed:0.00} ms p99 {bp99:0.00} ms cpu {bareCpu:0.00} ms; "
            + $"ratio median {med / bmed:0.00}x p99 {p99 / bp99:0.00}x cpu {cpu / bareCpu:0.00}x");
        Console.WriteLine($"         of the engine frame: update (no drawing) median {PlayWindowCase.Median(updates):0.00} ms, drawing median {PlayWindowCase.Median(draws):0.00} ms "
            + $"({PlayWindowCase.Median(draws) / bmed:0.00}x the bare loop); the bare loop with the quads grouped by picture "
            + $"({DrawSnapshot.TextureSwitches(grouped)} switches): median {PlayWindowCase.Median(bareGrouped):0.00} ms cpu {groupedCpu:0.00} ms "
            + $"({PlayWindowCase.Median(bareGrouped) / bmed:0.00}x the bare loop in order)");
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>Turns its object slowly, so every frame moves every transform.</summary>
    sealed class Spin : Component
    {
        public float speed;

        protected internal override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime);
    }
}
