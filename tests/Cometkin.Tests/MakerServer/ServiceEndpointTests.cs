/*
 * Exercises the server's push, analytics and house ad endpoints over real HTTP. Each test starts a
 * fresh server, so the counts and lists it checks hold only its own requests. Accepted calls are
 * followed by a read, either of a public route or of one under "_test" that returns what the
 * server kept. Bad input must give 400, and for push it must also leave nothing behind.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Cometkin.Tests.MakerServer;

public class ServiceEndpointTests
{
    /// <summary>
    /// Labels any text as UTF-8 JSON without checking it, which is what lets the "not json" row
    /// reach the server's own parser.
    /// </summary>
    private static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    [Fact]
    public async Task Push_subscriptions_follow_subscribe_and_unsubscribe_per_device()
    {
        await using var server = await RunningMakerServer.StartAsync();
        // Asserts the status inside the helper, so a refused step fails right there and not later
        // as a puzzling topic list.
        async Task Op(string op, string device, string topic) => Assert.Equal(HttpStatusCode.OK,
            (await server.Client.PostAsync($"push/{op}", Json($"{{\"app_id\":\"cometkin\",\"device_id\":\"{device}\",\"topic\":\"{topic}\"}}"))).StatusCode);

        await Op("subscribe", "a", "qf_lang_cjk");
        await Op("subscribe", "a", "qf_tz_8");
        await Op("subscribe", "a", "qf_lang_zh-Hant");
        await Op("subscribe", "b", "qf_tz_-5");
        await Op("unsubscribe", "a", "qf_tz_8");
        await Op("subscribe", "a", "qf_tz_9");

        var topics = await server.GetJsonAsync("/push/topics?app_id=cometkin&device_id=a");
        // The comparison is ordered. Device "a" subscribed to four topics and dropped qf_tz_8, so
        // three remain, and the topic of device "b" must not leak in.
        Assert.Equal(["qf_lang_cjk", "qf_lang_zh-Hant", "qf_tz_9"], topics["topics"]!.AsArray().Select(t => (string)t!));
        var other = await server.GetJsonAsync("/push/topics?app_id=cometkin&device_id=b");
        Assert.Equal(["qf_tz_-5"], other["topics"]!.AsArray().Select(t => (string)t!));
        // This route keeps a record per call, not the current state: five subscribes and one
        // unsubscribe give 6, while only four subscriptions are still active.
        Assert.Equal(6, (await server.GetJsonAsync("/_test/push")).AsArray().Count);
    }

    [Theory]
    [InlineData("{\"app_id\":\"cometkin\",\"device_id\":\"a\",\"topic\":\"bad topic\"}")]
    [InlineData("{\"app_id\":\"cometkin\",\"device_id\":\"a\",\"topic\":\"\"}")]
    [InlineData("{\"app_id\":\"../x\",\"device_id\":\"a\",\"topic\":\"qf_tz_9\"}")]
    [InlineData("{\"app_id\":\"cometkin\",\"topic\":\"qf_tz_9\"}")]
    [InlineData("not json")]
    public async Task Push_requests_without_a_valid_app_device_and_topic_are_refused(string body)
    {
        await using var server = await RunningMakerServer.StartAsync();
        // The rows cover a space in the topic, an empty topic, an app id with path characters, a
        // missing device id and a body that is not JSON.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.PostAsync("push/subscribe", Json(body))).StatusCode);
        Assert.Empty((await server.GetJsonAsync("/_test/push")).AsArray());
    }

    [Fact]
    public async Task Analytics_events_are_stored_in_order()
    {
        await using var server = await RunningMakerServer.StartAsync();
        // The second event has no device_id and must still be accepted, so the device is optional
        // here, unlike in push requests.
        foreach (var body in new[]
                 {
                     "{\"app_id\":\"cometkin\",\"device_id\":\"device-7\",\"name\":\"enter_unit\",\"params\":{\"unit_name\":\"unit_rocket\"}}",
                     "{\"app_id\":\"cometkin\",\"name\":\"play_time\",\"params\":{\"time\":\"0~5min\"}}",
                 })
        {
            Assert.Equal(HttpStatusCode.OK, (await server.Client.PostAsync("analytics/events", Json(body))).StatusCode);
        }
        var stored = (await server.GetJsonAsync("/_test/analytics")).AsArray();
        Assert.Equal(["enter_unit", "play_time"], stored.Select(e => (string)e!["name"]!));
        Assert.Equal("0~5min", (string)stored[1]!["params"]!["time"]!);
        // The device id comes back only as a 16 character value, shorter than the 64 hex digits of
        // a full SHA-256.
        Assert.Equal(16, ((string)stored[0]!["device_sha256"]!).Length);
        // Looks into the file on disk as well, because the JSON route alone would not show whether
        // the raw id had been written there.
        Assert.DoesNotContain("device-7", await File.ReadAllTextAsync(Path.Combine(server.Host.StateFolder, "analytics.jsonl")));
    }

    [Theory]
    [InlineData("{\"app_id\":\"cometkin\",\"name\":\"play time\"}")]
    [InlineData("{\"app_id\":\"cometkin\",\"name\":\"play_time\",\"params\":{\"time\":{\"nested\":1}}}")]
    [InlineData("{\"app_id\":\"cometkin\",\"name\":\"play_time\",\"params\":[1]}")]
    [InlineData("{\"name\":\"play_time\"}")]
    public async Task Malformed_analytics_events_are_refused(string body)
    {
        await using var server = await RunningMakerServer.StartAsync();
        // Refused are a space in the name, a nested object as a parameter value, an array in place
        // of the params object, and a missing app_id.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.PostAsync("analytics/events", Json(body))).StatusCode);
    }

    [Theory]
    [InlineData("banner", "true")]
    [InlineData("interstitial", "1")]
    [InlineData("video", "true")]
    public async Task House_ads_describe_a_picture_that_is_served(string format, string flag)
    {
        await using var server = await RunningMakerServer.StartAsync();
        var ad = await server.GetJsonAsync($"/ads/house?format={format}&child_directed={flag}");
        Assert.Equal(format, (string)ad["format"]!);
        // Both spellings of the flag, "true" and "1", must come back as a JSON true.
        Assert.True((bool)ad["child_directed"]!);
        var picture = await server.Client.GetByteArrayAsync((string)ad["image_url"]!);
        // The size is read from the downloaded PNG itself, so the width and height in the
        // description must match the real picture.
        var (width, height) = PngInfo.Size(picture);
        Assert.Equal((int)ad["width"]!, width);
        Assert.Equal((int)ad["height"]!, height);
        if (format == "video")
        {
            Assert.True((int)ad["duration_seconds"]! > 0);
        }
    }

    [Theory]
    [InlineData("/ads/house?format=banner")]
    [InlineData("/ads/house?format=banner&child_directed=false")]
    [InlineData("/ads/house?format=banner&child_directed=")]
    [InlineData("/ads/house?format=popup&child_directed=true")]
    public async Task Ad_requests_without_the_child_directed_flag_or_a_known_format_are_refused(string path)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var response = await server.Client.GetAsync(path);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // A refusal must carry a JSON object with an "error" key. A missing, a false and an empty
        // flag are all refused, as is an unknown format.
        Assert.Contains("error", JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public async Task Every_ad_request_is_kept_with_its_unit_its_placements_and_whether_it_was_child_directed()
    {
        await using var server = await RunningMakerServer.StartAsync();
        (await server.Client.GetAsync("ads/house?format=video&child_directed=true&unit_id=ca-app%2F1&placements=p1,p2")).Dispose();
        (await server.Client.GetAsync("ads/house?format=banner")).Dispose();

        // The refused banner request is kept too, with the flag false, no unit and no placements.
        // In the first one "%2F" is stored decoded as "/", and "p1,p2" is stored as an array that
        // is joined again here for the comparison.
        var kept = (await server.GetJsonAsync("_test/ads")).AsArray().Select(r => (
            (string?)r!["format"], (bool)r["child_directed"]!, (string?)r["unit_id"], string.Join(",", r["placements"]!.AsArray().Select(p => (string)p!))));
        Assert.Equal([("video", true, "ca-app/1", "p1,p2"), ("banner", false, null, "")], kept);
    }
}
