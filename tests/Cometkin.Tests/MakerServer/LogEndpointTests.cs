/*
 * Posts log batches to q.php and checks what the server keeps, through its test endpoint and in
 * the events.jsonl file. Batch builds the body, Form wraps it unchanged, and the tests cover order
 * and numbering, both body encodings, malformed input, reset and restart. Except where a test
 * shares a folder between two servers on purpose, each starts its own server and expects numbering
 * to begin at 1.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Cometkin.Tests.MakerServer;

public class LogEndpointTests
{
    /// <summary>
    /// Parameters are written flat into the entry, beside event and time; the server is what
    /// gathers them under params. A parameter named event or time would overwrite the entry's own
    /// field.
    /// </summary>
    private static string Batch(string deviceId, params (string Name, string Time, JsonObject? Params)[] events)
    {
        var log = new JsonArray();
        foreach (var (name, time, parameters) in events)
        {
            var entry = new JsonObject { ["event"] = name, ["time"] = time };
            foreach (var (key, value) in parameters ?? new JsonObject())
            {
                // A JsonNode can have only one parent, so adding the value without a clone would
                // throw while it still belongs to parameters.
                entry[key] = value?.DeepClone();
            }
            log.Add(entry);
        }
        var body = new JsonObject
        {
            ["cms_id"] = "cometkin",
            ["lang"] = "ko",
            ["country"] = "kr",
            ["timezone"] = 32400,
            ["os"] = "android",
            ["os_ver"] = "9",
            ["id"] = deviceId,
            ["device"] = "desk",
            ["app_ver"] = "1.0",
            ["app_id"] = null,
            ["variant"] = "gals",
            ["log"] = log,
        };
        // The indented JSON follows data= without percent-encoding, so line breaks and quotes
        // travel raw although the content type says form-encoded.
        return "data=" + body.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    private static StringContent Form(string body) => new(body, Encoding.UTF8, "application/x-www-form-urlencoded");

    [Fact]
    public async Task Events_of_successive_posts_are_stored_in_order_with_their_parameters_and_device()
    {
        await using var server = await RunningMakerServer.StartAsync();
        var first = Batch("device-42",
            ("patcher_event", "2026-01-02 03:04:05", new JsonObject { ["event_id"] = "welcome_stars", ["button"] = "ok" }),
            ("tts", "2026-01-02 03:04:06", new JsonObject { ["stime"] = 125 }));
        var second = Batch("device-42", ("start_app", "2026-01-02 03:04:07", null));
        Assert.Equal(HttpStatusCode.OK, (await server.Client.PostAsync("q.php", Form(first))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.PostAsync("q.php", Form(second))).StatusCode);

        var events = (await server.GetJsonAsync("/_test/events")).AsArray();
        Assert.Equal(["patcher_event", "tts", "start_app"], events.Select(e => (string)e!["event"]!));
        // Numbering runs on across posts: the first batch takes 1 and 2, the second takes 3.
        Assert.Equal([1L, 2L, 3L], events.Select(e => (long)e!["seq"]!));
        Assert.Equal("2026-01-02 03:04:05", (string)events[0]!["time"]!);
        // Only the extra fields land in params, in the order they were sent; event and time stay
        // outside.
        Assert.Equal(["event_id", "button"], events[0]!["params"]!.AsObject().Select(p => p.Key));
        Assert.Equal(125, (int)events[1]!["params"]!["stime"]!);
        Assert.Empty(events[2]!["params"]!.AsObject());
        var device = events[0]!["device"]!;
        Assert.Equal(32400, (int)device["timezone"]!);
        Assert.Null(device["app_id"]);
        Assert.Equal("kr", (string)device["country"]!);

        var raw = await File.ReadAllTextAsync(Path.Combine(server.Host.StateFolder, "events.jsonl"));
        // The file holds one line per event, so two posts with three events give three lines.
        Assert.Equal(3, raw.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The device id must not reach the disk in plain form; the record carries a 16-character
        // id_sha256 instead, shorter than the 64 hex digits of a full SHA-256.
        Assert.DoesNotContain("device-42", raw);
        Assert.Equal(16, ((string)device["id_sha256"]!).Length);
    }

    [Fact]
    public async Task A_form_encoded_body_is_accepted_too()
    {
        await using var server = await RunningMakerServer.StartAsync();
        // The range cuts off the leading data= so that only the JSON is escaped; the field name
        // and its equals sign must stay literal for the form to parse.
        var json = Batch("d", ("moreapps_btn", "2026-01-02 03:04:05", null))["data=".Length..];
        var body = "data=" + Uri.EscapeDataString(json);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.PostAsync("q.php", Form(body))).StatusCode);
        Assert.Equal("moreapps_btn", (string)(await server.GetJsonAsync("/_test/events"))[0]!["event"]!);
    }

    /// <summary>
    /// The rows go from the outside in: no data field, an empty one, cut-off JSON, an array in
    /// place of an object, no log, an entry without an event, and a good entry followed by one
    /// whose event is a number. The last shows that the good entry is not kept either.
    /// </summary>
    [Theory]
    [InlineData("{\"log\":[]}")]
    [InlineData("data=")]
    [InlineData("data={\"log\":")]
    [InlineData("data=[1,2]")]
    [InlineData("data={\"cms_id\":\"cometkin\"}")]
    [InlineData("data={\"log\":[{\"time\":\"2026-01-01 00:00:00\"}]}")]
    [InlineData("data={\"log\":[{\"event\":\"a\",\"time\":\"2026-01-01 00:00:00\"},{\"event\":7,\"time\":\"x\"}]}")]
    public async Task Malformed_bodies_get_400_and_store_nothing(string body)
    {
        await using var server = await RunningMakerServer.StartAsync();
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.PostAsync("q.php", Form(body))).StatusCode);
        Assert.Empty((await server.GetJsonAsync("/_test/events")).AsArray());
    }

    [Fact]
    public async Task Reset_empties_events_and_numbering_restarts_while_a_restart_keeps_them()
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-maker-state-").FullName;
        try
        {
            await using (var server = await RunningMakerServer.StartAsync(o => o.StateFolder = temp))
            {
                await server.Client.PostAsync("q.php", Form(Batch("d", ("start_app", "2026-01-01 00:00:00", null))));
            }
            // Opens the same folder once the first server is disposed. The next event must get 2,
            // so the count is carried on from stored state.
            await using (var server = await RunningMakerServer.StartAsync(o => o.StateFolder = temp))
            {
                await server.Client.PostAsync("q.php", Form(Batch("d", ("ubid", "2026-01-01 00:00:01", null))));
                var kept = (await server.GetJsonAsync("/_test/events")).AsArray();
                Assert.Equal([1L, 2L], kept.Select(e => (long)e!["seq"]!));

                Assert.Equal(HttpStatusCode.NoContent, (await server.Client.PostAsync("_test/reset", null)).StatusCode);
                Assert.Empty((await server.GetJsonAsync("/_test/events")).AsArray());
                await server.Client.PostAsync("q.php", Form(Batch("d", ("start_app", "2026-01-01 00:00:02", null))));
                // After the reset the count starts again at 1; a server that had only emptied the
                // list would give 3.
                Assert.Equal(1L, (long)(await server.GetJsonAsync("/_test/events"))[0]!["seq"]!);
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
