using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Play;

/// <summary>One run of the program in a window with a committed replay, a trace and periodic captures.</summary>
internal sealed class PlayRun : IDisposable
{
    readonly TempDir dir = new();

    PlayRun() { }

    public List<JsonElement> Trace { get; private set; } = new();

    /// <summary>Captures by game time, earliest first.</summary>
    public List<(double T, string Path)> Captures { get; } = new();

    public static string ReplayPath(string name) => Replays.Committed(name);

    /// <summary>Runs the program with a fixed seed at 1280x720 and reads back its trace and captures.</summary>
    public static PlayRun Start(string replay, double quitAfter, double captureEvery, params string[] args) =>
        Start(replay, quitAfter, captureEvery, null, args);

    /// <summary>
    /// As <see cref="Start(string, double, double, string[])"/>; when <paramref name="enough"/> holds for the trace
    /// written so far, the run is ended early with SIGTERM a second later (an orderly end, exit code 0).
    /// </summary>
    public static PlayRun Start(string replay, double quitAfter, double captureEvery, Func<List<JsonElement>, bool>? enough, params string[] args)
    {
        var run = new PlayRun();
        var trace = run.dir["trace.jsonl"];
        var all = new List<string>
        {
            DesktopProcess.DllPath, "--replay", ReplayPath(replay), "--trace", trace, "--capture", run.dir["cap"],
            "--capture-every", captureEvery.ToString(CultureInfo.InvariantCulture),
            "--quit-after", quitAfter.ToString(CultureInfo.InvariantCulture),
            "--data-dir", run.dir["data"], "--size", "1280x720", "--seed", "7",
        };
        all.AddRange(args);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = run.dir.Root,
        };
        foreach (var a in all) psi.ArgumentList.Add(a);
        var (exitCode, output) = RunProcess(psi, trace, quitAfter, enough);
        Assert.True(exitCode == 0, output);
        run.Trace = TraceFile.Read(trace);
        foreach (var png in Directory.GetFiles(run.dir["cap"], "frame-*.png"))
        {
            // frame-000028-t001.264.png
            var name = Path.GetFileNameWithoutExtension(png);
            var t = double.Parse(name[(name.IndexOf("-t", StringComparison.Ordinal) + 2)..], CultureInfo.InvariantCulture);
            run.Captures.Add((t, png));
        }
        run.Captures.Sort((a, b) => a.T.CompareTo(b.T));
        Assert.NotEmpty(run.Captures);
        return run;
    }

    static (int exitCode, string output) RunProcess(ProcessStartInfo psi, string trace, double quitAfter, Func<List<JsonElement>, bool>? enough)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(quitAfter * 3 + 30);
        bool ended = false;
        while (!p.WaitForExit(250))
        {
            if (DateTime.UtcNow > deadline)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("Cometkin.Desktop did not end in time: " + stderr.Result);
            }
            if (ended || enough == null || !File.Exists(trace) || !enough(ReadSoFar(trace))) continue;
            ended = true;
            Thread.Sleep(1000);
            using var kill = Process.Start("kill", new[] { "-TERM", p.Id.ToString(CultureInfo.InvariantCulture) })!;
            kill.WaitForExit();
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    // The complete lines of a trace that is still being written.
    static List<JsonElement> ReadSoFar(string path)
    {
        var list = new List<JsonElement>();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        int start = 0;
        for (int nl = text.IndexOf('\n'); nl >= 0; start = nl + 1, nl = text.IndexOf('\n', start))
        {
            if (nl == start) continue;
            try
            {
                using var doc = JsonDocument.Parse(text.AsMemory(start, nl - start));
                list.Add(doc.RootElement.Clone());
            }
            catch (JsonException) { }
        }
        return list;
    }

    /// <summary>The first capture at or after game time t (and before the limit).</summary>
    public string CaptureAfter(double t, double before = double.MaxValue)
    {
        foreach (var (ct, path) in Captures)
            if (ct >= t && ct < before) return path;
        throw new Xunit.Sdk.XunitException($"no capture between {t} and {before} s; have {string.Join(", ", Captures.ConvertAll(c => c.T))}");
    }

    /// <summary>The last capture before game time t.</summary>
    public string CaptureBefore(double t)
    {
        string? found = null;
        foreach (var (ct, path) in Captures)
            if (ct < t) found = path;
        return found ?? throw new Xunit.Sdk.XunitException($"no capture before {t} s");
    }

    /// <summary>Copies a capture to COMETKIN_SCREENS (the folder docs/screens is refreshed from) when that is set.</summary>
    public static void Keep(string capture, string name)
    {
        var to = Environment.GetEnvironmentVariable("COMETKIN_SCREENS");
        if (string.IsNullOrEmpty(to)) return;
        Directory.CreateDirectory(to);
        File.Copy(capture, Path.Combine(to, name), overwrite: true);
    }

    public static double T(JsonElement e) => e.GetProperty("t").GetDouble();

    public static int Frame(JsonElement e) => e.GetProperty("frame").GetInt32();

    public void Dispose() => dir.Dispose();
}
