using Cometkin.Bench.Play;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Bench.Window;

/// <summary>
/// The first ten seconds of Space (the front view, the tap, the start of flight, the sky strips fading in) drawn in
/// the window, against flight frames of the same session two minutes later, in the same window: drawing time
/// (the backend's Present) and fill, frame by frame.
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
    }

    static string Largest(EngineHost host) => string.Join(", ", DrawSnapshot.Take(host, out _, out _)
        .Select(q => (q, fill: DrawSnapshot.Fill(new List<SnapshotQuad> { q }, 1280, 720)))
        .OrderByDescending(x => x.fill).Take(6)
        .Select(x => $"{Path.GetFileNameWithoutExtension(x.q.TexturePath)} {x.fill:0.00} (alpha {x.q.Tint.A})"));

    sealed class Recorder(RaylibPresenter inner, DesktopBackend backend) : IFramePresenter
    {
        readonly TimedPresenter timed = new(inner);
        readonly List<double> ms = new();
        readonly List<double> fill = new();

        public void Present(EngineHost host)
        {
            timed.Present(host);
            ms.Add(timed.LastMs);
            fill.Add(backend.LastFill);
        }

        public (double[] Ms, double[] Fill) Take()
        {
            var taken = (ms.ToArray(), fill.ToArray());
            ms.Clear();
            fill.Clear();
            return taken;
        }
    }
}
