/*
 * Posts hostile or damaged input to a maker server on loopback and checks both the answer and what
 * was stored. Most tests go through the shared helpers: Batch makes the body, Post returns the
 * status and Names reads back the stored events. Tests that must control the Host header or the
 * chunk framing write raw HTTP to a socket instead. Restart tests keep their own state folder, and
 * one server must be disposed before the next opens it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Cometkin.MakerServer;

namespace Cometkin.Tests.MakerServer;

/// <summary>The local server against torn or foreign state, unusable JSON, resent batches, forged hosts and odd framing.</summary>
public class HardeningTests
{
    private const string Good = "{\"event\":\"start_app\",\"time\":\"2026-01-02 03:04:05\"}";

    private static StringContent Form(string body) => new(body, Encoding.UTF8, "application/x-www-form-urlencoded");

    /// <summary>
    /// Joins text instead of using a JSON serializer, so duplicate keys, lone surrogates and other
    /// broken entries reach the server exactly as written. The batch_id field is left out
    /// altogether when the argument is null.
    /// </summary>
    private static string Batch(string entries, string? batchId = null) =>
        "data={\"cms_id\":\"cometkin\",\"id\":\"d1\",\"log\":[" + entries + "]" + (batchId == null ? "" : ",\"batch_id\":\"" + batchId + "\"") + "}";

    private static async Task<int> Post(RunningMakerServer server, string body) =>
        (int)(await server.Client.PostAsync("q.php", Form(body))).StatusCode;

    private static async Task<List<string>> Names(RunningMakerServer server) =>
        (await server.GetJsonAsync("/_test/events")).AsArray().Select(e => (string)e!["event"]!).ToList();

    /// <summary>
    /// In each row a good entry precedes the bad one, so an empty store afterwards proves that the
    /// batch is taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("{\"event\":\"a\",\"event\":\"b\",\"time\":\"t\"}")] // duplicate key
    [InlineData("{\"event\":\"\\ud800\",\"time\":\"t\"}")] // lone surrogate
    [InlineData("{\"event\":\"ok\",\"time\":\"t\",\"p\":\"\\udc00x\"}")]
    [InlineData("{\"event\":5,\"time\":\"t\"}")] // a bad entry after a good one
    public async Task A_batch_with_an_unusable_entry_answers_400_and_stores_none_of_it(string bad)
    {
        await using var server = await RunningMakerServer.StartAsync();
        // The second round shows that a refused batch is refused again in the same way, and not
        // acknowledged as a repeat.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            using var response = await server.Client.PostAsync("q.php", Form(Batch(Good + "," + bad)));
            Assert.Equal(400, (int)response.StatusCode);
            Assert.Contains("\"error\"", await response.Content.ReadAsStringAsync());
        }
        Assert.Empty(await Names(server));
    }

    [Fact]
    public async Task A_resent_batch_id_is_acknowledged_and_stored_once_also_after_a_restart()
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-batch-").FullName;
        try
        {
            void Same(MakerServerOptions o) => o.StateFolder = temp;
            await using (var server = await RunningMakerServer.StartAsync(Same))
            {
                Assert.Equal(200, await Post(server, Batch(Good, "b1")));
                Assert.Equal(200, await Post(server, Batch(Good, "b1")));
                Assert.Equal(200, await Post(server, Batch(Good, "b2")));
            }
            // The first server has been disposed by now, which matters because a running server
            // holds its state folder for itself.
            await using (var server = await RunningMakerServer.StartAsync(Same))
            {
                Assert.Equal(200, await Post(server, Batch(Good, "b1")));
                // Four accepted posts leave two records, one for b1 and one for b2: the repeat
                // before the restart and the one after it add nothing. The entry is identical in
                // all four, so the id alone decides.
                Assert.Equal(2, (await Names(server)).Count);
                Assert.Equal(400, await Post(server, Batch(Good, "bad id!")));
            }
        }
        finally { Directory.Delete(temp, recursive: true); }
    }

    /// <summary>
    /// The number is the highest usable seq in the stored text. In the third row 1.5 and true do
    /// not count as sequence numbers, so 4 is the last and the new record must get 5.
    /// </summary>
    [Theory]
    [InlineData("{\"seq\":1,\"event\":\"a\"}\n{\"seq\":2,\"event\":\"b\"}\n{\"seq\":3,\"ev", 2)] // torn last line
    [InlineData("{\"seq\":\"1\",\"event\":\"a\"}\n{\"seq\":2,\"event\":\"b\"}\n", 2)] // seq as text
    [InlineData("{\"seq\":1.5,\"event\":\"a\"}\n{\"seq\":true,\"event\":\"b\"}\n{\"seq\":4,\"event\":\"c\"}\n", 4)]
    [InlineData("{\"seq\":1,\"event\":\"a\"}\n{\"seq\":2,\"event\":\"b\"}", 2)] // a whole last line without its newline
    public async Task Unusable_stored_lines_are_set_aside_at_start_and_the_next_record_is_whole(string stored, long lastSeq)
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-torn-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(temp, "events.jsonl"), stored);
            var lines = new List<string>();
            await using (var server = await RunningMakerServer.StartAsync(o => { o.StateFolder = temp; o.Log = lines.Add; }))
            {
                Assert.Equal(200, await Post(server, Batch(Good)));
                var events = (await server.GetJsonAsync("/_test/events")).AsArray();
                Assert.Equal(lastSeq + 1, (long)events[^1]!["seq"]!);
                Assert.Equal("start_app", (string)events[^1]!["event"]!);
            }
            var text = File.ReadAllText(Path.Combine(temp, "events.jsonl"));
            // Parsing line by line shows that the new record did not run into old text. In the
            // last row the stored text lacks its final newline, so one has to be put in before the
            // new record.
            Assert.All(text.TrimEnd('\n').Split('\n'), line => JsonNode.Parse(line));
            bool setAside = File.Exists(Path.Combine(temp, "events.jsonl.rejected"));
            Assert.Equal(setAside, lines.Exists(l => l.Contains("moved to")));
            // Only the last row ends in "b"} without a newline. It has nothing unusable, so it is
            // the one case where no rejected file and no log line are expected.
            Assert.Equal(!stored.EndsWith("\"b\"}", StringComparison.Ordinal), setAside);
        }
        finally { Directory.Delete(temp, recursive: true); }
    }

    [Fact]
    public async Task A_second_server_on_the_same_state_folder_is_refused_while_the_first_runs()
    {
        await using var first = await RunningMakerServer.StartAsync();
        var state = first.Host.StateFolder;
        var e = await Assert.ThrowsAsync<IOException>(() => MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = state }));
        Assert.Contains("in use by another server", e.Message);
        // The refused start must not disturb the first server, which still accepts and answers.
        Assert.Equal(200, await Post(first, Batch(Good)));
    }

    /// <summary>
    /// %0A decodes to a newline. In .NET a regex ending in $ also matches just before a final
    /// newline, so a name check built that way would let these through.
    /// </summary>
    [Theory]
    [InlineData("/version/cometkin_phone%0A")]
    [InlineData("/app/version/cometkin_phone%0A")]
    [InlineData("/files/contents/list_cometkin.json%0A")]
    public async Task Names_with_a_trailing_newline_are_refused(string rawPath)
    {
        await using var server = await RunningMakerServer.StartAsync();
        var (status, _) = await server.RawGetAsync(rawPath);
        Assert.InRange(status, 400, 404);
    }

    /// <summary>
    /// The doubled backslash leaves a JSON escape in the body, so the newline appears only once the
    /// server has parsed the field.
    /// </summary>
    [Theory]
    [InlineData("push/subscribe", "{\"app_id\":\"cometkin\",\"device_id\":\"d\",\"topic\":\"evt\\n\"}")]
    [InlineData("analytics/events", "{\"app_id\":\"cometkin\",\"name\":\"play_time\\n\",\"params\":{}}")]
    public async Task Json_fields_with_a_trailing_newline_are_refused(string path, string body)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var response = await server.Client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(400, (int)response.StatusCode);
    }

    /// <summary>
    /// The nip.io row starts with the loopback address, so comparing only the beginning of the host
    /// name would wrongly serve it.
    /// </summary>
    [Theory]
    [InlineData("evil.example", 421)]
    [InlineData("127.0.0.1.nip.io", 421)]
    [InlineData("localhost", 200)]
    [InlineData("127.0.0.1", 200)]
    public async Task Only_loopback_host_names_are_served(string host, int status)
    {
        await using var server = await RunningMakerServer.StartAsync();
        var port = new Uri(server.BaseUrl).Port;
        // A raw socket lets the Host header differ from the address really connected to, which is
        // loopback in every row.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, port);
        await using var stream = tcp.GetStream();
        var body = Batch(Good);
        // Connection: close makes the server end the stream after its answer; ReadToEndAsync below
        // returns only at that end. Content-Length counts UTF-8 bytes, not characters.
        var request = $"POST /q.php HTTP/1.1\r\nHost: {host}:{port}\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                      $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
        await stream.WriteAsync(Encoding.UTF8.GetBytes(request));
        var answer = await new StreamReader(stream).ReadToEndAsync();
        // The status line reads like "HTTP/1.1 421 ...", so the second piece is the code.
        Assert.Equal(status, int.Parse(answer.Split(' ', 3)[1]));
        Assert.Equal(status == 200 ? 1 : 0, (await Names(server)).Count);
    }

    [Fact]
    public async Task Test_endpoints_are_off_unless_asked_for()
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-noendpoints-").FullName;
        try
        {
            // Starts the host directly with only a state folder set, so the test endpoints are at
            // their default.
            await using var server = await MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = temp });
            using var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl + "/") };
            Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("_test/events")).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await client.PostAsync("_test/reset", null)).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await client.PutAsync("_test/faults", new StringContent("{}"))).StatusCode);
        }
        finally { Directory.Delete(temp, recursive: true); }
    }

    [Fact]
    public async Task A_chunked_body_of_exactly_the_limit_is_taken_however_finely_it_is_chunked()
    {
        const int limit = 4096;
        await using var server = await RunningMakerServer.StartAsync(o => o.MaxBodyBytes = limit);
        var body = Batch(Good);
        // The padding goes in before the closing brace. Its fixed text is 9 characters, 8 before
        // the x run and 1 quote after it, so the old length plus 9 plus the run comes to exactly
        // 4096.
        body = body.Insert(body.Length - 1, ",\"pad\":\"" + new string('x', limit - body.Length - 9) + "\"");
        Assert.Equal(limit, Encoding.UTF8.GetByteCount(body));
        var port = new Uri(server.BaseUrl).Port;
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, port);
        await using var stream = tcp.GetStream();
        var request = new StringBuilder($"POST /q.php HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
        // 4096 bytes in pieces of 16 make 256 chunks. Each takes 22 bytes on the wire (size line
        // "10", data and line ends), 5632 in all, so the limit has to count the decoded body and
        // not the framing.
        for (int i = 0; i < body.Length; i += 16)
        {
            var part = body.Substring(i, Math.Min(16, body.Length - i));
            request.Append($"{part.Length:x}\r\n{part}\r\n");
        }
        request.Append("0\r\n\r\n");
        await stream.WriteAsync(Encoding.UTF8.GetBytes(request.ToString()));
        var answer = await new StreamReader(stream).ReadToEndAsync();
        Assert.Equal(200, int.Parse(answer.Split(' ', 3)[1]));
    }

    [Fact]
    public async Task An_ipv4_mapped_loopback_address_listens_on_127_0_0_1()
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-mapped-").FullName;
        try
        {
            await using var server = await MakerServerHost.StartAsync(new MakerServerOptions
            {
                StateFolder = temp,
                Url = "http://[::ffff:127.0.0.1]:0",
            });
            // Port 0 asks the system for a free port, so only the part before it can be compared.
            Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        }
        finally { Directory.Delete(temp, recursive: true); }
    }
}
