using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.Tests.Log;

/// <summary>
/// Every event reaches the real log server once: across a kill while a post is out, a lost answer, a server that
/// comes back during the run, and a device that stays offline for long.
/// </summary>
[Collection(UtilStatics.Collection)]
public sealed class EventDeliveryTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();
    private readonly RunningMakerServer _server = PatcherServer.Start();

    public void Dispose()
    {
        PatcherServer.Stop(_server);
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private static bool Send(FrontRig rig, string name) => rig.RunToEnd(QfLogSender.SendEventLog(name, null));

    [Fact]
    public void A_run_killed_while_its_post_is_out_sends_the_events_at_the_next_start()
    {
        _server.Host.Faults.Set("/q.php", FaultKind.Hang);
        using (var first = new FrontRig(_data, _server.BaseUrl))
        {
            first.Start(QfLogSender.SendEventLog("ubid", null));
            first.Start(QfLogSender.SendEventLog("start_app", null));
            first.Run.Frames(3);
            // The run ends here with both posts out: nothing after this point runs.
            Assert.Equal(2, ((JArray)JObject.Parse(File.ReadAllText(first.FailedFile))["failed_event"]!).Count);
        }
        _server.Host.Faults.Clear();
        using var second = new FrontRig(_data, _server.BaseUrl);
        Assert.True(Send(second, "start_app"));
        // The held posts of the ended run may still land once the fault is off; the resent ones are then recognised.
        var names = FrontRig.EventNames(_server);
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "start_app", "start_app", "ubid" }, names);
        Assert.False(File.Exists(second.FailedFile));
    }

    [Fact]
    public void A_batch_whose_answer_was_lost_is_sent_again_and_stored_once()
    {
        using var proxy = new AnswerDroppingProxy(_server.BaseUrl);
        using (var first = new FrontRig(_data, proxy.BaseUrl))
        {
            QfLogSender.requestTimeout = TimeSpan.FromSeconds(2);
            Assert.True(Send(first, "ubid"));
            Assert.True(Send(first, "start_app"));
            // The second send posted the first batch again (oldest first), and lost that answer too.
            Assert.True(proxy.Forwarded >= 2);
        }
        Assert.Equal(new[] { "ubid" }, FrontRig.EventNames(_server));

        using var second = new FrontRig(_data, _server.BaseUrl);
        Assert.True(Send(second, "tts"));
        Assert.Equal(new[] { "ubid", "start_app", "tts" }, FrontRig.EventNames(_server));
    }

    [Fact]
    public void Failed_batches_are_retried_during_the_run_oldest_first_without_a_new_event()
    {
        using var rig = new FrontRig(_data, _server.BaseUrl);
        _server.Host.Faults.Set("/q.php", FaultKind.Status500);
        Assert.True(Send(rig, "ubid"));
        Assert.True(Send(rig, "start_app"));
        Assert.Equal(2, QfLogQueue.EventCount);
        // Further failures make the wait grow, never past its cap.
        Assert.True(rig.FramesUntil(() => QfLogQueue.RetryDelay >= 4f));
        Assert.True(QfLogQueue.RetryDelay <= QfLogQueue.MaxRetryDelay);
        Assert.Equal(2, QfLogQueue.EventCount);

        _server.Host.Faults.Clear();
        Assert.True(rig.FramesUntil(() => QfLogQueue.EventCount == 0, 30));
        Assert.Equal(new[] { "ubid", "start_app" }, FrontRig.EventNames(_server));
        Assert.Equal(QfLogQueue.FirstRetryDelay, QfLogQueue.RetryDelay);
        Assert.False(File.Exists(rig.FailedFile));
    }

    [Fact]
    public void An_offline_device_keeps_the_newest_events_up_to_the_cap_and_logs_the_dropped_ones()
    {
        Directory.CreateDirectory(Path.Combine(_data, Quillfen.Util.Patcher.QfPatcherLocalFileManager.LocalFolderName));
        var old = new JArray();
        for (int i = 0; i < QfLogQueue.MaxEvents; i++)
            old.Add(new JObject { ["name"] = "old" + i, ["time"] = "2026-01-01 00:00:00", ["data"] = null });
        using var rig = new FrontRig(_data, FrontRig.DeadServer);
        File.WriteAllText(rig.FailedFile, new JObject { ["failed_event"] = old }.ToString());

        Assert.True(Send(rig, "start_app"));
        var kept = (JArray)JObject.Parse(File.ReadAllText(rig.FailedFile))["failed_event"]!;
        Assert.Equal(QfLogQueue.MaxEvents, kept.Count);
        Assert.Equal("old1", (string)kept[0]!["name"]!);
        Assert.Equal("start_app", (string)kept[^1]!["name"]!);
        Assert.True(rig.LogHas("the 1 oldest were dropped"));
    }
}
