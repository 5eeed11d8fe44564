using Cometkin.Bench.Play;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Bench.Window;

/// <summary>
/// The first ten seconds of Space (the front view, the tap, the start of flight, the sky strips fading in) drawn in
/// the window, against flight frames of the same session two minutes later, in the same window: drawing time
/// (the backend's Present) and fill, frame by frame. Every 30 frames one more frame is recorded (not counted) and
/// drawn 30 times as plain raylib calls, so each phase is also set against a bare loop drawing the same frames.
/// </summary>
public static class StartPhaseWindowCase
{
    public static void Run()
    {
        const string part = "window start phase";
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
        var presenter = new RaylibPresenter(window);
        presenter.Fill.Enabled = true;
        using var backend = new DesktopBackend(play.Host, presenter, null);
        var recorder = new Recorder(presenter, backend);
        play.Host.Presenter = recorder;
        play.Start();
        play.Fly(10f - play.Host.Time.time);
        var start = recorder.Take();
        Console.WriteLine("at 10 s the world's largest quads (screens): " + Largest(play.Host));

        play.Host.Presenter = null;
        play.Fly(120f);
        play.Host.Presenter = recorder;
        play.Fly(2f);
        recorder.Take();
        play.Fly(10f);
        var flight = recorder.Take();
        Console.WriteLine("after 2 min the world's largest quads (screens): " + Largest(play.Host));
        play.AssertInSpace(part);

        // The first frames of the phase load its textures; they are counted in p99, not in the median.
        double startMedian = PlayWindowCase.Median(start.Ms), flightMedian = PlayWindowCase.Median(flight.Ms);
        Console.WriteLine($"start phase of Space (first 10 s, {start.Ms.Length} frames): drawing median {startMedian:0.00} ms p99 {PlayWindowCase.P99(start.Ms):0.00} ms, "
            + $"fill median {PlayWindowCase.Median(start.Fill):0.00} largest {start.Fill.Max():0.00} screens");
        Console.WriteLine($"flight of the same session after 2 min ({flight.Ms.Length} frames): drawing median {flightMedian:0.00} ms p99 {PlayWindowCase.P99(flight.Ms):0.00} ms, "
            + $"fill median {PlayWindowCase.Median(flight.Fill):0.00} largest {flight.Fill.Max():0.00} screens");
        Console.WriteLine($"start phase over flight: drawing median {startMedian / flightMedian:0.00}x, "
            + $"fill median {PlayWindowCase.Median(start.Fill) / PlayWindowCase.Median(flight.Fill):0.00}x");
        foreach (var (name, phase) in new[] { ("start phase", start), ("flight", flight) })
            Console.WriteLine($"{name}: drawing over the bare replay of the same frames: median {PlayWindowCase.Median(phase.Ms) / PlayWindowCase.Median(phase.Bare):0.00}x "
                + $"({PlayWindowCase.Median(phase.Bare):0.00} ms), p99 {PlayWindowCase.P99(phase.Ms) / PlayWindowCase.P99(phase.Bare):0.00}x");
    }

    static string Largest(EngineHost host) => string.Join(", ", DrawSnapshot.Take(host, out _, out _)
        .Select(q => (q, fill: DrawSnapshot.Fill(new List<SnapshotQuad> { q }, 1280, 720)))
        .OrderByDescending(x => x.fill).Take(6)
        .Select(x => $"{Path.GetFileNameWithoutExtension(x.q.TexturePath)} {x.fill:0.00} (alpha {x.q.Tint.A})"));

    sealed class Recorder : IFramePresenter
    {
        const int Block = 30;
        readonly TimedPresenter timed;
        readonly DesktopBackend backend;
        readonly DrawRecorder record = new();
        readonly RecordReplay replay = new();
        readonly List<double> ms = new();
        readonly List<double> fill = new();
        readonly List<double> bare = new();
        int sinceRecord;

        public Recorder(RaylibPresenter inner, DesktopBackend backend)
        {
            timed = new TimedPresenter(inner);
            this.backend = backend;
            backend.Record(record);
        }

        public void Present(EngineHost host)
        {
            if (sinceRecord == Block)
            {
                // One more frame, recorded and not counted, then drawn as plain calls for a block.
                record.Arm();
                timed.Present(host);
                replay.Use(record);
                replay.Frame();
                for (int i = 0; i < Block; i++) bare.Add(replay.Frame());
                sinceRecord = 0;
                return;
            }
            timed.Present(host);
            ms.Add(timed.LastMs);
            fill.Add(backend.LastFill);
            sinceRecord++;
        }

        public (double[] Ms, double[] Fill, double[] Bare) Take()
        {
            var taken = (ms.ToArray(), fill.ToArray(), bare.Count > 0 ? bare.ToArray() : new[] { double.NaN });
            ms.Clear();
            fill.Clear();
            bare.Clear();
            sinceRecord = 0;
            return taken;
        }
    }
}
