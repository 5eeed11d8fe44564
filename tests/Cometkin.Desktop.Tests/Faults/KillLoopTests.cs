using System.Text.Json;
using System.Text.Json.Nodes;
using Cometkin.MakerServer;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Faults;

/// <summary>
/// Launches killed with SIGKILL at spread-out moments (during start-up writes, and while a log post is held by the
/// server), then one launch that runs on: every event batch that reached the app's file arrives at the real server
/// exactly once, and no file of the data folder is damaged.
/// </summary>
public class KillLoopTests
{
    const string AgreedPrefs = "{\"int\":{\"PolicyState\":1,\"policy_agree\":1},\"float\":{},\"string\":{}}";
    // COMETKIN_KILLS raises the count for a longer measurement (docs/reliability.md).
    static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("COMETKIN_KILLS"), out var n) && n > 0 ? n : 16;

    [Fact]
    public async Task Killed_launches_lose_and_double_no_event()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(Path.Combine(dir["data"], "prefs.json"), AgreedPrefs);
        await using var server = await MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = dir["state"], EnableTestEndpoints = true });

        var traces = new List<string>();
        for (int i = 0; i < Kills; i++)
        {
            bool hold = i % 2 == 1;
            if (hold) server.Faults.Set("/q.php", FaultKind.Hang);
            else server.Faults.Clear();
            var trace = dir[$"run{i}.jsonl"];
            traces.Add(trace);
            var run = DesktopProcess.Start(new[]
            {
                "--headless", "--quit-after", "100000", "--data-dir", dir["data"], "--server", server.BaseUrl, "--trace", trace,
            });
            Thread.Sleep(hold ? 400 + i * 23 % 300 : 150 + i * 53 % 450);
            run.Kill();
        }
        server.Faults.Clear();
        var last = dir["drain.jsonl"];
        traces.Add(last);
        var drain = DesktopProcess.Run(new[] { "--headless", "--quit-after", "8", "--data-dir", dir["data"], "--server", server.BaseUrl, "--trace", last });
        Assert.True(drain.ExitCode == 0, drain.Err);

        var kept = new Dictionary<string, int>();
        foreach (var trace in traces)
        {
            if (!File.Exists(trace)) continue;
            foreach (var line in File.ReadLines(trace))
            {
                // A kill may cut the last line of a trace short.
                if (!line.Contains("\"log_batch_kept\"") || !line.EndsWith('}')) continue;
                var record = JsonNode.Parse(line)!;
                kept[(string)record["batch"]!] = (int)record["events"]!;
            }
        }
        using var client = new HttpClient();
        var stored = JsonNode.Parse(await client.GetStringAsync(server.BaseUrl + "/_test/events"))!.AsArray();
        var perBatch = stored.GroupBy(e => (string?)e!["batch_id"] ?? "").ToDictionary(g => g.Key, g => g.Count());

        Assert.True(kept.Count >= Kills / 2, $"only {kept.Count} batches were kept: the launches did not get far enough");
        Console.WriteLine($"kill loop: {Kills} kills, {kept.Count} batches kept, {stored.Count} events stored, {perBatch.Count} batch ids");
        foreach (var (batch, events) in kept)
        {
            Assert.True(perBatch.TryGetValue(batch, out var n), $"batch {batch} was lost");
            Assert.Equal(events, n);
        }
        // Batches kept just before a kill cut their trace line still arrive whole, and once.
        Assert.DoesNotContain("", perBatch.Keys);
        Assert.False(File.Exists(Path.Combine(dir["data"], "my_app_data", "send_failed_event.json")), "events still wait after the drain");

        Assert.Empty(Directory.GetFiles(dir["data"], "*.corrupt", SearchOption.AllDirectories));
        foreach (var json in Directory.GetFiles(dir["data"], "*.json", SearchOption.AllDirectories))
        {
            using var _ = JsonDocument.Parse(File.ReadAllText(json));
        }
    }
}
