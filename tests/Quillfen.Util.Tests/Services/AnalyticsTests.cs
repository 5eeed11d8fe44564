/*
 * Checks analytics logging end to end against a real maker server: a valid event is posted and
 * stored, and a bad name fails without an HTTP request. Each test starts its own server, temp
 * folder and rig, logs an event, then runs frames until the operation is done. The server's list
 * shows what arrived, and the rig's trace shows what was sent.
 */
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Quillfen.Util.Services;

namespace Quillfen.Util.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public async Task An_event_arrives_with_its_parameters_and_completes_only_inside_a_frame()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);
        int? completedOn = null;

        var op = rig.Services.Analytics.LogEvent("play_time", new Dictionary<string, string> { ["time"] = "0~5min" });
        op.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        // Polls for up to 10 s without running a frame, so the request is seen to travel on its
        // own, independent of frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && (await server.GetJsonAsync("/_test/analytics")).AsArray().Count == 0) await Task.Delay(10);
        // Leaves time for the answer to get back; otherwise IsDone could be false merely because
        // the client had not received it yet.
        await Task.Delay(100);
        Assert.False(op.IsDone);

        // Read after the last await before the frames, because a continuation may resume on
        // another thread than the one the test began on.
        int frameThread = Environment.CurrentManagedThreadId;
        Assert.True(rig.FramesUntil(() => op.IsDone));
        Assert.True(op.Succeeded, op.ToString());
        Assert.Equal(frameThread, completedOn);
        var stored = Assert.Single((await server.GetJsonAsync("/_test/analytics")).AsArray())!;
        Assert.Equal("play_time", (string)stored["name"]!);
        Assert.Equal("cometkin", (string)stored["app_id"]!);
        Assert.Equal("0~5min", (string)stored["params"]!["time"]!);
        var http = Assert.Single(rig.Host.Trace.Of(TraceEvents.Http));
        Assert.Equal(("POST", server.BaseUrl + "/analytics/events", "200"), (http["method"], http["url"], http["status"]));
    }

    [Theory]
    [InlineData("9lives")]
    [InlineData("play time")]
    [InlineData("")]
    public async Task A_bad_name_is_dropped_before_sending(string name)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl, attach: QfMakerServices.Attach);

        // The names cover a leading digit, a space and the empty string.
        var op = rig.Services.Analytics.LogEvent(name);
        Assert.True(rig.FramesUntil(() => op.IsDone));
        Assert.False(op.Succeeded);
        Assert.True(rig.Host.Log.Contains("dropped"));
        Assert.Empty(rig.Host.Trace.Of(TraceEvents.Http));
    }
}
