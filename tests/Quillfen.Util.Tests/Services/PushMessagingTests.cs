/*
 * Exercises push messaging through the rig's services: topic requests, the device token and
 * injected messages. The topic tests run against a real maker server and compare its record of
 * requests with the operations' outcomes and the HTTP trace. The token and message tests need no
 * server and watch the events raised while frames run. Operations and events are seen to finish
 * only as frames are run, so each test starts its action first and then drives the rig.
 */
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Quillfen.Util.Services;

namespace Quillfen.Util.Tests.Services;

public class PushMessagingTests
{
    [Fact]
    public async Task Subscriptions_reach_the_server_in_the_order_asked()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        var push = rig.Services.Push;

        // All five are asked for before any frame runs, so they are pending together and nothing
        // but the service itself keeps their order. The qf_tz_8 pair depends on it: swapped, the
        // device would stay subscribed.
        var ops = new[]
        {
            push.SubscribeTopic("qf_lang_cjk"), push.SubscribeTopic("qf_tz_8"), push.UnsubscribeTopic("qf_tz_8"),
            push.SubscribeTopic("qf_tz_9"), push.SubscribeTopic("qf_lang_zh-Hant"),
        };
        Assert.True(rig.FramesUntil(() => ops.All(o => o.IsDone)));
        Assert.All(ops, o => Assert.True(o.Succeeded, o.ToString()));

        var received = (await server.GetJsonAsync("/_test/push")).AsArray();
        Assert.Equal(["subscribe qf_lang_cjk", "subscribe qf_tz_8", "unsubscribe qf_tz_8", "subscribe qf_tz_9", "subscribe qf_lang_zh-Hant"],
            received.Select(r => $"{r!["op"]} {r["topic"]}"));
        Assert.All(received, r => Assert.Equal("cometkin", (string)r!["app_id"]!));
        // The resulting state is checked as well as the request log: four topics were subscribed
        // and qf_tz_8 was taken back, which leaves three.
        var topics = await server.GetJsonAsync($"/push/topics?app_id=cometkin&device_id={rig.Host.Device.deviceUniqueIdentifier}");
        Assert.Equal(["qf_lang_cjk", "qf_tz_9", "qf_lang_zh-Hant"], topics["topics"]!.AsArray().Select(t => (string)t!));
        // Four subscribes and one unsubscribe make five requests, so none was merged, repeated or
        // skipped.
        Assert.Equal(5, rig.Host.Trace.Of(TraceEvents.Http).Count(r => r["url"]!.EndsWith("/push/subscribe") || r["url"]!.EndsWith("/push/unsubscribe")));
    }

    [Theory]
    [InlineData("bad topic")]
    [InlineData("")]
    [InlineData("qf_lang_\u00e9")]
    [InlineData("a/b")]
    public async Task A_topic_the_server_would_refuse_fails_without_being_sent(string topic)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);

        // The cases are a space, an empty topic, a non-ASCII letter and a slash. The error has to
        // quote the permitted character set, and both the client trace and the server's record
        // must stay empty.
        var op = rig.Services.Push.SubscribeTopic(topic);
        Assert.True(rig.FramesUntil(() => op.IsDone));
        Assert.False(op.Succeeded);
        Assert.Contains("[a-zA-Z0-9-_.~%]", op.Error);
        Assert.Empty(rig.Host.Trace.Of(TraceEvents.Http));
        Assert.Empty((await server.GetJsonAsync("/_test/push")).AsArray());
    }

    [Fact]
    public async Task With_the_server_gone_the_operation_fails_with_a_log_line()
    {
        // Starting a server and disposing it yields a well-formed address where nothing answers
        // any more.
        var server = await RunningMakerServer.StartAsync();
        var url = server.BaseUrl;
        await server.DisposeAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, url, attach: QfMakerServices.Attach);

        var op = rig.Services.Push.SubscribeTopic("qf_tz_9");
        Assert.True(rig.FramesUntil(() => op.IsDone));
        Assert.False(op.Succeeded);
        Assert.True(rig.Host.Log.Contains("Push subscribe qf_tz_9 failed"));
        // A request that got no HTTP answer is traced with status 0, and the single trace entry
        // shows that it was not tried again.
        Assert.Equal(0, int.Parse(Assert.Single(rig.Host.Trace.Of(TraceEvents.Http))["status"]!));
    }

    [Fact]
    public void The_token_is_kept_across_runs_and_told_once_inside_a_frame()
    {
        using var temp = new TempFolder();
        string first;
        // The block disposes the first rig before the second opens the same folder, so the token
        // can only be carried over by what was stored there.
        using (var rig = new ServicesRig(temp.Path, attach: QfMakerServices.Attach))
        {
            var told = new List<string>();
            rig.Services.Push.TokenReceived += told.Add;
            // A second handler must not cause the first to be told again.
            rig.Services.Push.TokenReceived += _ => { };
            Assert.Empty(told);
            // Several frames are run so that a token raised in every frame would show up as more
            // than one entry.
            rig.Run.Frames(3);
            first = Assert.Single(told);
            // The token is 64 lower-case hexadecimal digits.
            Assert.Matches("^[0-9a-f]{64}$", first);
        }
        using (var rig = new ServicesRig(temp.Path, attach: QfMakerServices.Attach))
            Assert.Equal(first, rig.Services.Push.Token);
    }

    [Fact]
    public void An_injected_message_is_raised_in_the_next_frame()
    {
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, attach: QfMakerServices.Attach);
        var got = new List<PushMessage>();
        rig.Services.Push.MessageReceived += got.Add;
        var message = new PushMessage("/topics/qf_tz_9", "Hello", "Time to play", new Dictionary<string, string> { ["k"] = "v" });

        rig.Services.Push.InjectMessage(message);
        Assert.Empty(got);
        rig.Run.Frame();
        // Handlers receive the very instance that was injected, with its data intact.
        Assert.Same(message, Assert.Single(got));
    }
}
