/*
 * Runs the event-log sender against a live maker server and checks both what the server recorded
 * and what stayed behind in the unsent-events file. xUnit builds a new instance for each test
 * case, so each case has its own data folder and server, and Dispose clears them away. A test
 * makes a rig over the two, sends through Send or RunToEnd, then reads back through
 * FrontRig.Events or rig.FailedFile. The sender and the focus timer are reached through static
 * members, and the shared collection keeps these classes from running in parallel with one
 * another.
 */
using System.Text.Json.Nodes;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Patcher;

namespace Quillfen.Util.Tests.Log;

/// <summary>Event batches posted to the real log server, and the unsent-events file that carries them over failures.</summary>
[Collection(UtilStatics.Collection)]
public sealed class LogSenderTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();
    private readonly RunningMakerServer _server = PatcherServer.Start();

    public void Dispose()
    {
        // The server is stopped before its folder is deleted. A folder that was never made, or a
        // file still in use, raises an IOException, which is swallowed so that cleaning up cannot
        // fail a test.
        PatcherServer.Stop(_server);
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Fixes the id, model, time zone and clock so that tests can compare exact values: nine hours
    /// become the 32400 seconds expected in the batch, and the clock gives "2026-03-04 15:06:07".
    /// Passing an address replaces the running server, which is how the dead-server tests start.
    /// </summary>
    private FrontRig Rig(string? server = null)
    {
        var rig = new FrontRig(_data, server ?? _server.BaseUrl);
        rig.Host.Device.deviceUniqueIdentifier = "a1b2c3d4e5f6";
        rig.Host.Device.deviceModel = "Desk Model 7";
        rig.Host.Device.timeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        rig.Host.Device.Now = () => new DateTime(2026, 3, 4, 15, 6, 7);
        return rig;
    }

    /// <summary>
    /// Pairs are stored through the indexer, so a repeated key keeps its last value instead of
    /// throwing.
    /// </summary>
    private static Dictionary<string, object?> P(params (string key, object? value)[] pairs)
    {
        var d = new Dictionary<string, object?>();
        foreach (var (k, v) in pairs) d[k] = v;
        return d;
    }

    /// <summary>
    /// The result tells whether the routine ran to its end, not whether the event was delivered: it
    /// is true for a send answered with status 500 as well.
    /// </summary>
    private bool Send(FrontRig rig, string name, Dictionary<string, object?>? data = null) =>
        rig.RunToEnd(QfLogSender.SendEventLog(name, data));

    [Fact]
    public void A_batch_carries_the_device_facts_in_order_and_its_events_in_order()
    {
        using var rig = Rig();
        var batch = new List<QfEventLog>
        {
            new("first", P(("button", "ok"), ("stime", 125))),
            new("second", null),
        };
        Assert.True(rig.RunToEnd(QfLogSender.SendEventLog(batch)));

        // The body as sent, from the developer log (the device id is hidden there).
        var sent = rig.Host.DevLog.Lines.FindAll(l => l.Text.StartsWith("data=", StringComparison.Ordinal));
        var line = Assert.Single(sent);
        // The logged line is "data=" followed by the JSON body, so cutting the prefix leaves text
        // that parses.
        var body = JObject.Parse(line.Text["data=".Length..]);
        var keys = new List<string>();
        foreach (var p in body.Properties()) keys.Add(p.Name);
        // Json.NET keeps properties in document order, so this compares the order of the keys as
        // sent and not just their presence.
        Assert.Equal(new[] { "cms_id", "lang", "country", "timezone", "os", "os_ver", "id", "device", "app_ver", "app_id", "variant", "log", "batch_id" }, keys);
        Assert.Equal(9 * 3600, (int)body["timezone"]!);
        Assert.DoesNotContain("a1b2c3d4e5f6", line.Text);
        var firstKeys = new List<string>();
        foreach (var p in ((JObject)body["log"]![0]!).Properties()) firstKeys.Add(p.Name);
        // In the sent body the parameters sit beside "event" and "time". The server's record
        // groups them under "params", which is why the checks below read them there.
        Assert.Equal(new[] { "event", "time", "button", "stime" }, firstKeys);

        var events = FrontRig.Events(_server);
        Assert.Equal(2, events.Count);
        Assert.Equal("first", (string)events[0]!["event"]!);
        Assert.Equal("2026-03-04 15:06:07", (string)events[0]!["time"]!);
        Assert.Equal("ok", (string)events[0]!["params"]!["button"]!);
        Assert.Equal(125, (int)events[0]!["params"]!["stime"]!);
        Assert.Equal("second", (string)events[1]!["event"]!);
        var device = events[0]!["device"]!;
        // The server's record offers the id as a hash, so the known id is hashed the same way. A
        // match shows that the real id was sent although the log line hid it.
        Assert.Equal(FrontRig.Sha16("a1b2c3d4e5f6"), (string)device["id_sha256"]!);
        Assert.Equal("cometkin", (string)device["cms_id"]!);
        Assert.Equal("com.quillfen.cometkin", (string)device["app_id"]!);
        Assert.Equal("Desk Model 7", (string)device["device"]!);
        Assert.Equal("1.0", (string)device["app_ver"]!);
        Assert.Equal(32400, (int)device["timezone"]!);
        Assert.Equal((string)device["os"]!, (string)device["variant"]!);
        Assert.False(File.Exists(rig.FailedFile));
    }

    [Fact]
    public void An_android_tablet_reports_android_and_galtab()
    {
        // Built directly because Rig() takes no settings callback. The id and clock are therefore
        // not fixed here, and only "os" and "variant" are checked.
        using var rig = new FrontRig(_data, _server.BaseUrl, s => s.RunsOnAndroid = true);
        rig.Host.Device.screenWidth = 1200;
        rig.Host.Device.screenHeight = 1920;
        Assert.True(Send(rig, "start_app"));
        var device = FrontRig.Events(_server)[0]!["device"]!;
        Assert.Equal("android", (string)device["os"]!);
        Assert.Equal("galtab", (string)device["variant"]!);
    }

    /// <summary>
    /// Covers both ways a send can fail: the server answers with an error, or it gives no answer at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.Status500)]
    [InlineData(FaultKind.Hang)]
    public void A_failed_send_is_kept_and_goes_before_the_next_event_once_the_server_answers(FaultKind kind)
    {
        using var rig = Rig();
        // The hanging case ends only when the request times out, so one second keeps the test
        // short.
        QfLogSender.requestTimeout = TimeSpan.FromSeconds(1);
        _server.Host.Faults.Set("/q.php", kind);
        Assert.True(Send(rig, "patcher_error", P(("msg", "first_connection_failed"))));

        var saved = JObject.Parse(File.ReadAllText(rig.FailedFile));
        var entry = (JObject)saved["failed_event"]![0]!;
        Assert.Equal("patcher_error", (string)entry["name"]!);
        Assert.Equal("2026-03-04 15:06:07", (string)entry["time"]!);
        Assert.Equal("first_connection_failed", (string)entry["data"]!["msg"]!);
        // These three bytes are the UTF-8 byte order mark; the file has to begin directly with its
        // JSON.
        Assert.False(File.ReadAllBytes(rig.FailedFile).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));

        _server.Host.Faults.Clear();
        // The clock moves on before the second send, so the time checked below proves that a kept
        // event carries the moment it happened, not the moment it was finally delivered.
        rig.Host.Device.Now = () => new DateTime(2026, 3, 4, 16, 0, 0);
        Assert.True(Send(rig, "start_app"));

        Assert.True(rig.FramesUntil(() => FrontRig.EventNames(_server).Count == 2));
        Assert.Equal(new[] { "patcher_error", "start_app" }, FrontRig.EventNames(_server));
        Assert.Equal("2026-03-04 15:06:07", (string)FrontRig.Events(_server)[0]!["time"]!);
        Assert.False(File.Exists(rig.FailedFile));
    }

    [Fact]
    public void With_the_server_down_events_wait_and_arrive_with_the_next_batch_once_it_is_up()
    {
        using var rig = Rig(FrontRig.DeadServer);
        Assert.True(Send(rig, "ubid"));
        // A second failure while the file already holds "ubid" has to add to it, since both events
        // are expected later in the order they were raised.
        Assert.True(Send(rig, "tts", P(("stime", 42))));
        Assert.True(File.Exists(rig.FailedFile));

        // Changing the address inside the same rig brings the connection back without a restart,
        // so the next send starts from the file the two failures left.
        rig.Host.GetSystem<Cometkin.Engine.PlatformServices>()!.BaseUrl = _server.BaseUrl;
        Assert.True(Send(rig, "start_app"));

        Assert.Equal(new[] { "ubid", "tts", "start_app" }, FrontRig.EventNames(_server));
        Assert.Equal(42, (int)FrontRig.Events(_server)[1]!["params"]!["stime"]!);
        Assert.False(File.Exists(rig.FailedFile));
    }

    [Fact]
    public void Two_batches_failing_together_keep_both_their_events()
    {
        using var rig = Rig(FrontRig.DeadServer);
        // Both routines are started before either is run to its end, so their failures overlap. If
        // one saved over the other's entry, a name would be missing below.
        var a = rig.Start(QfLogSender.SendEventLog("patcher_event", P(("event_id", "e1"), ("button", "ok"))));
        var b = rig.Start(QfLogSender.SendEventLog("patcher_event_ok", P(("event_id", "e1"), ("type", "url"))));
        Assert.True(rig.FramesUntil(() => !a.IsRunning && !b.IsRunning));

        var names = new List<string>();
        foreach (var e in (JArray)JObject.Parse(File.ReadAllText(rig.FailedFile))["failed_event"]!) names.Add((string)e["name"]!);
        // Which batch fails first is not fixed, so the names are sorted before they are compared.
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "patcher_event", "patcher_event_ok" }, names);
    }

    [Fact]
    public void A_muted_log_sends_nothing_and_saves_nothing()
    {
        using var rig = new FrontRig(_data, _server.BaseUrl, s => s.MuteEventLog = true);
        Assert.True(Send(rig, "start_app"));
        Assert.Empty(FrontRig.Events(_server));
        Assert.False(File.Exists(rig.FailedFile));
        // An empty server record would also fit a request that got lost, so the trace has to show
        // that no request was made.
        Assert.Empty(rig.Host.Trace.Of("http"));
    }

    [Fact]
    public void An_empty_unsent_events_file_holds_no_events_and_is_not_kept_aside()
    {
        using var rig = Rig();
        // Nothing has been sent yet, so the test makes the folder itself before it plants the
        // file.
        Directory.CreateDirectory(rig.LocalFolder);
        File.WriteAllText(rig.FailedFile, "");
        Assert.True(Send(rig, "start_app"));
        Assert.Equal(new[] { "start_app" }, FrontRig.EventNames(_server));
        Assert.Empty(Directory.GetFiles(rig.LocalFolder, "*.corrupt"));
        Assert.False(rig.LogHas("was unreadable"));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, valid JSON without the "failed_event"
    /// list, and an entry whose name is a number instead of text.
    /// </summary>
    [Theory]
    [InlineData("{\"failed_event\": [ {\"name\": \"ubid\"")]
    [InlineData("{\"other\": []}")]
    [InlineData("{\"failed_event\": [ {\"name\": 5, \"time\": \"x\"} ]}")]
    public void An_unreadable_unsent_events_file_is_kept_aside_and_the_batch_still_goes(string text)
    {
        using var rig = Rig();
        Directory.CreateDirectory(rig.LocalFolder);
        File.WriteAllText(rig.FailedFile, text);
        Assert.True(Send(rig, "start_app"));

        Assert.Equal(new[] { "start_app" }, FrontRig.EventNames(_server));
        Assert.False(File.Exists(rig.FailedFile));
        // The file set aside keeps the original name, followed by a varying part and ".corrupt",
        // hence the wildcard. Its text must be unchanged so that nothing is lost.
        var aside = Directory.GetFiles(rig.LocalFolder, QfLogSender.failedEventLogListFile + ".*.corrupt");
        Assert.Single(aside);
        Assert.Equal(text, File.ReadAllText(aside[0]));
        Assert.True(rig.LogHas("was unreadable"));
    }

    [Fact]
    public void A_parameter_named_like_a_log_key_is_left_out_and_logged()
    {
        using var rig = Rig();
        // "time" clashes with a key the sender writes itself. The sender's own value stays, the
        // clashing parameter is dropped, and "n" beside it still goes through.
        Assert.True(Send(rig, "moreapps_btn", P(("time", "bad"), ("n", 1))));
        var e = FrontRig.Events(_server)[0]!;
        Assert.Equal("2026-03-04 15:06:07", (string)e["time"]!);
        Assert.Equal(1, (int)e["params"]!["n"]!);
        Assert.True(rig.LogHas("is left out"));
    }

    [Fact]
    public void The_single_form_starts_the_focus_timer_once()
    {
        using var rig = Rig();
        Assert.True(Send(rig, "start_app"));
        // The single-event form creates the timer as a side effect; the second send has to find
        // that same object and not make another.
        var timer = TimeChecker.instance;
        Assert.NotNull(timer);
        Assert.Equal("TimeChecker", timer!.sceneObject.name);
        Assert.True(Send(rig, "ubid"));
        Assert.Same(timer, TimeChecker.instance);
    }

    [Fact]
    public void An_unsent_events_file_that_cannot_be_written_is_logged_and_never_fatal()
    {
        using var rig = Rig(FrontRig.DeadServer);
        // A folder standing at the file's own path makes the write fail without any change to
        // permissions.
        Directory.CreateDirectory(rig.FailedFile);
        Assert.True(Send(rig, "ubid"));
        Assert.True(rig.LogHas("1 unsent event(s) could not be kept"));
        // The failed save must not leave its temporary file behind either.
        Assert.Empty(Directory.GetFiles(rig.LocalFolder, "*.tmp"));
    }
}
