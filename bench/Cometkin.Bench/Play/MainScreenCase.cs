namespace Cometkin.Bench.Play;

/// <summary>Bytes allocated per frame on the main screen once it has settled (music, bobbing world buttons, backdrop).</summary>
public static class MainScreenCase
{
    public static BenchResult Run(bool traced = false)
    {
        string? path = traced ? Path.Combine(Path.GetTempPath(), "cometkin-bench-trace-" + Guid.NewGuid().ToString("N") + ".jsonl") : null;
        try
        {
            BenchResult result;
            using (var main = new MainScreenSession(path))
            {
                Settle(main);
                result = FrameMeter.Measure(traced ? "main screen, settled, with --trace" : "main screen, settled", 300, 1200, () => main.Run.Frame());
                if (main.Host.Scenes.ActiveScene.name != "MainScene") throw new InvalidOperationException("the main screen was left while measured");
            }
            return path == null ? result : result with { Note = $"{File.ReadLines(path).LongCount()} trace lines in all" };
        }
        finally
        {
            if (path != null) File.Delete(path);
        }
    }

    /// <summary>
    /// Launches, runs until the main screen takes touches, then two seconds more at a real frame's pace: the launch's
    /// requests to the maker server (push topics, analytics) are answered on other threads in wall time, and frames
    /// run as fast as they can would measure the start-up's answers arriving, not the settled screen.
    /// </summary>
    public static void Settle(MainScreenSession main)
    {
        main.Launch();
        for (int i = 0; i < 3600 && !main.AtMainScreen; i++) main.Step(() => main.Run.Frame());
        if (!main.AtMainScreen) throw new InvalidOperationException($"the launch did not reach the main screen (in {main.Host.Scenes.ActiveScene.name})");
        for (int i = 0; i < 120; i++)
        {
            main.Run.Frame();
            Thread.Sleep(16);
        }
    }
}
