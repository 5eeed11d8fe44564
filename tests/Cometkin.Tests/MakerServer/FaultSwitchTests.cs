/*
 * Exercises the maker server's fault rules, which make a chosen path answer 500, return broken
 * JSON, drop a key or hang. Rules are set in three ways: on the running host, through the start
 * options, or over HTTP at "_test/faults". Each test starts its own server and disposes it at the
 * end, so no rule carries over. Most compare a faulted answer with an untouched path or with the
 * same path before or after the fault.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cometkin.MakerServer.Faults;

namespace Cometkin.Tests.MakerServer;

public class FaultSwitchTests
{
    private const string Phone = "/app/version/cometkin_phone";

    [Fact]
    public async Task Status500_answers_500_on_its_path_only_and_goes_away_when_removed()
    {
        await using var server = await RunningMakerServer.StartAsync();
        server.Host.Faults.Set(Phone, FaultKind.Status500);
        Assert.Equal(HttpStatusCode.InternalServerError, (await server.Client.GetAsync(Phone)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/app/version/cometkin_tablet")).StatusCode);

        // Remove reports whether a rule was there; the next request shows that the path recovers
        // without a restart.
        Assert.True(server.Host.Faults.Remove(Phone));
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync(Phone)).StatusCode);
    }

    [Fact]
    public async Task Status500_on_the_log_path_stores_nothing()
    {
        // This rule is in place from the start. The body is a well-formed batch, so an empty store
        // can only come from the fault.
        await using var server = await RunningMakerServer.StartAsync(o => o.Faults.Add(new FaultRule("/q.php", FaultKind.Status500)));
        var body = "data={\"log\":[{\"event\":\"start_app\",\"time\":\"2026-01-01 00:00:00\"}]}";
        Assert.Equal(HttpStatusCode.InternalServerError, (await server.Client.PostAsync("q.php", new StringContent(body))).StatusCode);
        Assert.Empty((await server.GetJsonAsync("/_test/events")).AsArray());
    }

    [Fact]
    public async Task InvalidJson_answers_200_with_a_body_no_parser_accepts()
    {
        await using var server = await RunningMakerServer.StartAsync();
        // The trailing star applies the rule to paths below the folder, including the list file
        // requested next.
        server.Host.Faults.Set("/files/contents/*", FaultKind.InvalidJson);
        using var response = await server.Client.GetAsync("files/contents/list_cometkin.json");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        // ThrowsAny accepts derived types, which is needed because the parser throws a subclass of
        // JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonNode.Parse(text));
    }

    /// <summary>
    /// The keys cover a nested object, the top level and an element of an array.
    /// </summary>
    [Theory]
    [InlineData("app_info.force_update")]
    [InlineData("listdata")]
    [InlineData("event.0.dialog")]
    public async Task OmitKey_removes_only_that_key(string key)
    {
        await using var server = await RunningMakerServer.StartAsync();
        var intact = await server.GetJsonAsync(Phone);
        server.Host.Faults.Set(Phone, FaultKind.OmitKey, key);
        var omitted = await server.GetJsonAsync(Phone);

        // Guards against a key that was never in the answer: removing it would change nothing, and
        // the last comparison would still pass.
        Assert.NotEqual(intact.ToJsonString(), omitted.ToJsonString());
        var parts = key.Split('.');
        // Walks to the object holding the last part, taking numbers as array indexes:
        // "event.0.dialog" goes to "event", then element 0, and "dialog" is removed there.
        var parent = intact;
        foreach (var part in parts[..^1])
        {
            parent = int.TryParse(part, out var i) ? parent[i]! : parent[part]!;
        }
        parent.AsObject().Remove(parts[^1]);
        // The intact answer has been edited in place, so equal text means that nothing else
        // changed, key order included.
        Assert.Equal(intact.ToJsonString(), omitted.ToJsonString());
    }

    [Fact]
    public async Task Hang_holds_the_request_until_the_client_gives_up()
    {
        await using var server = await RunningMakerServer.StartAsync();
        server.Host.Faults.Set(Phone, FaultKind.Hang);
        // A separate client with a short timeout gives up by itself, which HttpClient reports as
        // TaskCanceledException.
        using var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromMilliseconds(500) };
        await Assert.ThrowsAsync<TaskCanceledException>(() => client.GetAsync(Phone));
        // The server is still answering other paths.
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/app/version/cometkin_tablet")).StatusCode);
    }

    [Fact]
    public async Task Hang_drops_the_connection_by_itself_at_the_cap()
    {
        // The cap is far below the client's own wait, so the server is the one to end the request.
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(1));
        server.Host.Faults.Set(Phone, FaultKind.Hang);
        // The client would wait 30 s and then fail with TaskCanceledException; a dropped connection fails differently.
        await Assert.ThrowsAsync<HttpRequestException>(() => server.Client.GetAsync(Phone));
    }

    [Fact]
    public async Task Stopping_the_host_releases_a_hanging_request()
    {
        await using var server = await RunningMakerServer.StartAsync();
        server.Host.Faults.Set(Phone, FaultKind.Hang);
        // The long timeout keeps the client from giving up first, so the failure has to come from
        // the stop.
        using var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        var pending = client.GetAsync(Phone);
        // Gives the request time to reach the server. Stopping earlier could refuse the
        // connection, which raises the same exception without testing the hang.
        await Task.Delay(200);
        await server.Host.StopAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => pending);
    }

    [Fact]
    public async Task Faults_can_be_switched_over_http_and_never_touch_test_paths()
    {
        await using var server = await RunningMakerServer.StartAsync();
        async Task<HttpStatusCode> Put(string json) =>
            (await server.Client.PutAsync("_test/faults", new StringContent(json, Encoding.UTF8, "application/json"))).StatusCode;

        Assert.Equal(HttpStatusCode.NoContent, await Put($"{{\"path\":\"{Phone}\",\"kind\":\"omit_key\",\"key\":\"version\"}}"));
        // A rule covering the test paths is accepted and listed, yet the listing and the delete
        // below still answer, so it has no effect there.
        Assert.Equal(HttpStatusCode.NoContent, await Put("{\"path\":\"/_test/*\",\"kind\":\"status500\"}"));
        // The kind is known but "omit_key" needs a key. Neither this rule nor the unknown kind
        // after it shows up in the list.
        Assert.Equal(HttpStatusCode.BadRequest, await Put("{\"path\":\"/x\",\"kind\":\"omit_key\"}"));
        Assert.Equal(HttpStatusCode.BadRequest, await Put("{\"path\":\"/x\",\"kind\":\"explode\"}"));

        Assert.Null((await server.GetJsonAsync(Phone))["version"]);
        var listed = (await server.GetJsonAsync("/_test/faults")).AsArray();
        Assert.Equal([Phone, "/_test/*"], listed.Select(r => (string)r!["path"]!));

        // Deleting without naming a path clears the rules, so "version" comes back.
        Assert.Equal(HttpStatusCode.NoContent, (await server.Client.DeleteAsync("_test/faults")).StatusCode);
        Assert.NotNull((await server.GetJsonAsync(Phone))["version"]);
    }
}
