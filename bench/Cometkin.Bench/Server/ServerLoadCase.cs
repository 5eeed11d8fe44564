/*
 * Measures a local server under concurrent posting and checks that what it confirmed was really
 * kept. Run owns a temporary state folder and blocks on RunAsync, which starts the server, lets
 * one task per client post its batches one after another, and waits for them all. Only then does
 * it read the stored events back and match them by batch id against the confirmed ones, so counts
 * and timings are final when the report is built.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Cometkin.MakerServer;

namespace Cometkin.Bench.Server;

/// <summary>
/// Many clients posting log batches to one local maker server at once; every acknowledged batch is then looked up
/// in what the server stored. Prints requests, clients, failures, losses, doubles and latency percentiles.
/// </summary>
internal static class ServerLoadCase
{
    /// <summary>
    /// Both arguments must be at least 1: with no requests the latency array is empty and the
    /// percentile lookup throws.
    /// </summary>
    public static string Run(int clients, int requestsPerClient)
    {
        var state = Directory.CreateTempSubdirectory("cometkin-load-").FullName;
        try
        {
            return RunAsync(state, clients, requestsPerClient).GetAwaiter().GetResult();
        }
        finally
        {
            // RunAsync has disposed the server by the time it returns or throws, so the folder is
            // deleted only after that.
            Directory.Delete(state, recursive: true);
        }
    }

    private static async Task<string> RunAsync(string state, int clients, int requestsPerClient)
    {
        await using var server = await MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = state, EnableTestEndpoints = true });
        var latencies = new double[clients * requestsPerClient];
        int failed = 0;
        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
        var url = server.BaseUrl + "/q.php";
        var wall = Stopwatch.StartNew();
        var tasks = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            // One connection per client, as separate devices would have.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 }) { Timeout = TimeSpan.FromSeconds(60) };
            for (int r = 0; r < requestsPerClient; r++)
            {
                // Unique per client and request (client 3, request 7 gives "c3r7"), which lets a
                // stored event be traced to its post.
                var batch = $"c{c}r{r}";
                var body = "data={\"cms_id\":\"cometkin\",\"id\":\"device-" + c + "\",\"log\":[{\"event\":\"start_app\",\"time\":\"2027-01-04 06:00:00\"}],\"batch_id\":\"" + batch + "\"}";
                var sw = Stopwatch.StartNew();
                try
                {
                    using var response = await http.PostAsync(url, new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));
                    if (response.StatusCode == HttpStatusCode.OK) acknowledged.Add(batch);
                    else Interlocked.Increment(ref failed);
                }
                catch (Exception)
                {
                    // Timeouts and connection errors land here too; catching them keeps the client
                    // posting, and the time is still recorded below.
                    Interlocked.Increment(ref failed);
                }
                // Each request has its own slot, so tasks need no lock: with 10 requests per
                // client, client 2's request 4 writes index 24.
                latencies[c * requestsPerClient + r] = sw.Elapsed.TotalMilliseconds;
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        wall.Stop();

        using var reader = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        var stored = JsonNode.Parse(await reader.GetStringAsync(server.BaseUrl + "/_test/events"))!.AsArray();
        var counts = new Dictionary<string, int>();
        foreach (var e in stored)
        {
            var id = (string)e!["batch_id"]!;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        int lost = acknowledged.Count(b => !counts.ContainsKey(b));
        // Counts ids, not extra copies: a batch stored three times adds one.
        int doubled = counts.Values.Count(n => n > 1);
        Array.Sort(latencies);
        // Needs the sorted array; with 8 samples P(0.5) reads index 4, and the Min keeps q = 1 in
        // range.
        double P(double q) => latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))];
        int total = clients * requestsPerClient;
        return $"server load: {total} requests from {clients} clients in {wall.Elapsed.TotalSeconds:0.0} s ({total / wall.Elapsed.TotalSeconds:0} per s); " +
               $"failed {failed}, acknowledged {acknowledged.Count}, lost {lost}, doubled {doubled}; latency p50 {P(0.5):0.0} ms, p99 {P(0.99):0.0} ms, max {latencies[^1]:0.0} ms";
    }
}
