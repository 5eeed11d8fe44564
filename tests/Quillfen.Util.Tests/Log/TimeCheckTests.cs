/*
 * Follows a TimeCheck component through a visit to a scene and reads the play-time events it posts
 * from the server's test endpoint. Visit opens the "Play" scene at a fixed clock; each test then
 * moves Device.Now forward and either sends the app to the background or loads "Other". The label
 * depends on the minutes since opening, so no test has to wait in real time.
 */
using System.Text.Json.Nodes;
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Patcher;

namespace Quillfen.Util.Tests.Log;

/// <summary>The play-time report: its buckets, when it is sent, and the Amazon build that sends none.</summary>
[Collection(UtilStatics.Collection)]
public sealed class TimeCheckTests : IDisposable
{
    private static readonly DateTime Opened = new(2026, 5, 1, 10, 0, 0);
    private readonly string _data = FrontRig.NewDataPath();
    private readonly RunningMakerServer _server = PatcherServer.Start();

    public void Dispose()
    {
        PatcherServer.Stop(_server);
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A label holds until the next whole minute that starts a new one: 5.99 is still "0~5min" and
    /// 6 is "6~10min". The last span is shorter than its name, since 29.99 is "26~30min" but
    /// exactly 30 is already "more_than_30min".
    /// </summary>
    [Theory]
    [InlineData(0, "0~5min")]
    [InlineData(3, "0~5min")]
    [InlineData(5.99, "0~5min")]
    [InlineData(6, "6~10min")]
    [InlineData(10.5, "6~10min")]
    [InlineData(11, "11~15min")]
    [InlineData(12, "11~15min")]
    [InlineData(15.5, "11~15min")]
    [InlineData(16, "16~20min")]
    [InlineData(20.99, "16~20min")]
    [InlineData(21, "21~25min")]
    [InlineData(25.5, "21~25min")]
    [InlineData(26, "26~30min")]
    [InlineData(29.99, "26~30min")]
    [InlineData(30, "more_than_30min")]
    [InlineData(500, "more_than_30min")]
    public void Minutes_fall_into_their_labels(double minutes, string label) => Assert.Equal(label, TimeCheck.Label(minutes));

    /// <summary>
    /// The caller owns the returned rig and has to dispose of it. The clock is set before the scene
    /// loads, so the visit begins exactly at Opened.
    /// </summary>
    private (FrontRig rig, TimeCheck check) Visit(Action<Quillfen.Util.EngineEditor.QfAppSettings>? configure = null)
    {
        var rig = new FrontRig(_data, _server.BaseUrl, configure);
        rig.Host.Device.Now = () => Opened;
        TimeCheck check = null!;
        // The component is created when the scene loads, so check is null until Load and the
        // frames after it have run.
        rig.Host.Scenes.Register("Play", _ => check = new SceneObject("Clock").AddComponent<TimeCheck>());
        rig.Host.Scenes.Register("Other", _ => { });
        rig.Run.Load("Play");
        rig.Run.Frames(2);
        return (rig, check);
    }

    /// <summary>
    /// Asks the server afresh on each call and blocks for the answer, so it can be polled as a
    /// FramesUntil condition.
    /// </summary>
    private JsonArray Analytics() => (JsonArray)_server.GetJsonAsync("_test/analytics").GetAwaiter().GetResult();

    [Fact]
    public void Going_to_the_background_sends_each_time_and_leaving_then_sends_nothing_more()
    {
        var (rig, check) = Visit();
        using (rig)
        {
            rig.Host.Device.Now = () => Opened.AddMinutes(12);
            rig.Host.NotifyPause(true);
            rig.Host.NotifyPause(false);
            // Time counts from the opening and not from the last report: 31 minutes give
            // "more_than_30min", whereas the 19 minutes since the first pause would give
            // "16~20min".
            rig.Host.Device.Now = () => Opened.AddMinutes(31);
            rig.Host.NotifyPause(true);
            Assert.True(rig.FramesUntil(() => Analytics().Count == 2));
            rig.Run.Load("Other");
            // Leaving the scene must add no third event, so a few frames run to let a wrong one
            // show up before the count is checked again.
            rig.Run.Frames(10);

            var events = Analytics();
            Assert.Equal(2, events.Count);
            // Each post goes at once, so the two may arrive in either order.
            var labels = new List<string>();
            foreach (var e in events)
            {
                Assert.Equal("play_time", (string)e!["name"]!);
                labels.Add((string)e["params"]!["time"]!);
            }
            labels.Sort(StringComparer.Ordinal);
            Assert.Equal(new[] { "11~15min", "more_than_30min" }, labels);
            Assert.Equal("more_than_30min", check.applyTime);
        }
    }

    [Fact]
    public void A_visit_without_a_trip_to_the_background_is_sent_when_its_scene_is_left()
    {
        var (rig, _) = Visit();
        using (rig)
        {
            // No pause comes first here, so leaving the scene is what has to send the report.
            rig.Host.Device.Now = () => Opened.AddMinutes(3);
            rig.Run.Load("Other");
            Assert.True(rig.FramesUntil(() => Analytics().Count == 1));
            Assert.Equal("0~5min", (string)Analytics()[0]!["params"]!["time"]!);
        }
    }

    [Fact]
    public void An_amazon_android_build_sends_nothing()
    {
        var (rig, check) = Visit(s => { s.RunsOnAndroid = true; s.AndroidPlatform = AndroidPlatform.Amazon; });
        using (rig)
        {
            rig.Host.Device.Now = () => Opened.AddMinutes(12);
            rig.Host.NotifyPause(true);
            rig.Run.Load("Other");
            // There is no event to wait for, so a fixed number of frames gives a wrong post the
            // chance to arrive.
            rig.Run.Frames(30);
            Assert.Empty(Analytics());
            Assert.Equal("", check.applyTime);
        }
    }
}
