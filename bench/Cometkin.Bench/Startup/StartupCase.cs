using System.Diagnostics;
using Cometkin.Bench.Play;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Audio;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Bench.Startup;

/// <summary>
/// Time from process start to the first drawn frame: the published program (ReadyToRun, published by this case into
/// a folder of its own) started into "Space" in "01" with its embedded maker server and a fresh data folder, read
/// from its trace's "first_frame" line; against bench/Cometkin.BareWindow, a program of raylib-cs alone (no assembly
/// of the game or engine) that opens the same window and draws one texture. The two take turns, run after run, so the
/// machine's drift weighs on both. A run that fails is reported with its exit code and last words, never dropped.
/// </summary>
public static class StartupCase
{
    const string Marker = "first-frame-ms ";

    public static void Run(int runs = 7)
    {
        if (!DisplayProbe.TryFindDisplay(out string why))
        {
            BenchParts.Skip("start-up", why);
            return;
        }
        string? program = Publish();
        if (program == null) return;
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            if (Published(program, i) is double g) game.Add(g);
            bare.AddRange(Measure("bare", 1));
        }
        Console.WriteLine($"start-up to the first drawn frame of Space, the published program with its embedded server: median {Median(game):0} ms ({string.Join(", ", game.Select(v => v.ToString("0")))}); "
            + $"bare raylib-cs program (no game assembly), window + one texture: median {Median(bare):0} ms ({string.Join(", ", bare.Select(v => v.ToString("0")))}); ratio {Median(game) / Median(bare):0.00}x");
        var main = Measure("main", 3);
        Console.WriteLine($"start-up to the first interactive main-screen frame (embedded maker server, the 3 s intro video at real time, consent answered at 3.5 s of game time, title scene and patch): "
            + $"median {Median(main):0} ms ({string.Join(", ", main.Select(v => v.ToString("0")))})");
    }

    // The program as the README's publish command makes it, into the bench's own folder.
    static string? Publish()
    {
        string bench = Path.GetDirectoryName(typeof(StartupCase).Assembly.Location)!;
        var root = new DirectoryInfo(bench);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Cometkin.sln"))) root = root.Parent;
        if (root == null)
        {
            BenchParts.Fail("start-up publish", "the repository (Cometkin.sln) is not above " + bench);
            return null;
        }
        string output = Path.Combine(bench, "published-desktop");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(root.FullName, "src", "Cometkin.Desktop"), "-c", "Release", "-o", output, "-v", "q", "-nologo" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        string program = Path.Combine(output, "Cometkin.Desktop");
        if (p.ExitCode == 0 && File.Exists(program)) return program;
        BenchParts.Fail("start-up publish", $"dotnet publish exit code {p.ExitCode}: {said.Trim()}");
        return null;
    }

    static double? Published(string program, int run)
    {
        string dir = Path.Combine(Path.GetTempPath(), "cometkin-bench-start", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string trace = Path.Combine(dir, "trace.jsonl");
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--scene", "Space", "--world", "01", "--quit-after", "0.2", "--trace", trace, "--data-dir", Path.Combine(dir, "data") }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var errors = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            p.BeginErrorReadLine();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            string? line = File.Exists(trace) ? File.ReadLines(trace).FirstOrDefault(l => l.Contains("\"first_frame\"", StringComparison.Ordinal)) : null;
            if (p.ExitCode == 0 && line != null)
            {
                using var doc = System.Text.Json.JsonDocument.Parse(line);
                return doc.RootElement.GetProperty("ms_since_start").GetDouble();
            }
            string said;
            lock (errors) said = errors.ToString().Trim();
            if (said.Length > 300) said = "…" + said[^300..];
            BenchParts.Fail($"start-up published program run {run + 1}", $"exit code {p.ExitCode}, {(line == null ? "no first_frame line" : "")}: {said}");
            return null;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static List<double> Measure(string mode, int runs)
    {
        var values = new List<double>();
        string self = typeof(StartupCase).Assembly.Location;
        for (int i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            if (mode == "bare")
            {
                psi.ArgumentList.Add(BareProgram(self));
                psi.ArgumentList.Add(Path.Combine(ContentLocator.FindContentRoot(), "Background", "bg_nebula_1.png"));
            }
            else
            {
                psi.ArgumentList.Add(self);
                psi.ArgumentList.Add("--startup-child");
                psi.ArgumentList.Add(mode);
            }
            using var p = Process.Start(psi)!;
            var errors = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            p.BeginErrorReadLine();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            int at = output.IndexOf(Marker, StringComparison.Ordinal);
            if (at >= 0 && double.TryParse(output.AsSpan(at + Marker.Length).ToString().Split('\n')[0], System.Globalization.CultureInfo.InvariantCulture, out double ms)) values.Add(ms);
            else
            {
                string said;
                lock (errors) said = errors.ToString().Trim();
                if (said.Length > 300) said = "…" + said[^300..];
                BenchParts.Fail($"start-up child {mode} run {i + 1}", $"exit code {p.ExitCode}, no first frame: {(said.Length == 0 ? output.Trim() : said)}");
            }
        }
        return values;
    }

    // bench/Cometkin.BareWindow's program, built beside this bench in the same configuration.
    static string BareProgram(string benchAssembly)
    {
        var framework = new DirectoryInfo(Path.GetDirectoryName(benchAssembly)!);
        var configuration = framework.Parent!;
        var bench = configuration.Parent!.Parent!;
        var path = Path.Combine(bench.Parent!.FullName, "Cometkin.BareWindow", "bin", configuration.Name, framework.Name, "Cometkin.BareWindow.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the bare window program is not built", path);
    }

    static double Median(List<double> v) => v.Count == 0 ? double.NaN : v.OrderBy(x => x).ElementAt(v.Count / 2);

    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The child's side: prints the milliseconds since its own start at its first interactive main-screen frame.</summary>
    public static int Child(string mode)
    {
        if (mode != "main") { Console.Error.WriteLine("unknown start-up child " + mode); return 2; }
        using var window = RaylibWindow.TryOpen(out string why, 1280, 720);
        if (window == null) { Console.Error.WriteLine(why); return 3; }
        // As in the program, the sound device opens only after the first frame (on a worker thread).
        return ChildMain(window);
    }

    // The desktop's normal launch, drawn in the window with real frame times, up to the first frame in which the main
    // screen's world buttons take touches.
    static int ChildMain(RaylibWindow window)
    {
        Task<AudioDevice>? opening = null;
        AudioDevice? audio = null;
        try
        {
            return ChildMain(window, ref opening, ref audio);
        }
        finally
        {
            (audio ?? opening?.GetAwaiter().GetResult())?.Dispose();
        }
    }

    static int ChildMain(RaylibWindow window, ref Task<AudioDevice>? opening, ref AudioDevice? audio)
    {
        using var main = new MainScreenSession();
        var presenter = new RaylibPresenter(window);
        using var backend = new DesktopBackend(main.Host, presenter, null);
        main.Launch();
        for (int i = 0; i < 20000; i++)
        {
            main.Step(() => main.Run.Frame(i == 0 ? 1f / 60f : window.FrameTime));
            opening ??= Task.Run(AudioDevice.Open);
            if (audio is null && opening.IsCompleted)
            {
                audio = opening.Result;
                backend.AttachSound(audio);
            }
            if (main.AtMainScreen && backend.WorldDrawn > 0)
            {
                Console.WriteLine(Marker + SinceProcessStart().ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
                return 0;
            }
        }
        return 1;
    }
}
