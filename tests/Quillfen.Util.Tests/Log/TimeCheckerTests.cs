/*
 * Checks the focus timer, which adds up focused time, stores it in the preferences when focus is
 * lost, and reports the previous run's value as a "tts" event when the timer is first used. Each
 * test makes a fresh rig, touches TimeChecker.Instance to create the timer, then drives it through
 * focus notices and frames of chosen length.
 */
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Patcher;

namespace Quillfen.Util.Tests.Log;

/// <summary>The focus timer: the focused time kept at each loss of focus, and the previous run's "tts".</summary>
[Collection(UtilStatics.Collection)]
public sealed class TimeCheckerTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();
    private readonly RunningMakerServer _server = PatcherServer.Start();

    public void Dispose()
    {
        PatcherServer.Stop(_server);
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 125.7 is sent as 125. A value has to be above 1 to be
    /// reported, so exactly 1 sends nothing and stays stored.
    /// </summary>
    [Theory]
    [InlineData(125.7f, 125)]
    [InlineData(1.5f, 1)]
    [InlineData(0.8f, null)]
    [InlineData(1f, null)]
    public void The_previous_run_is_reported_once_as_whole_seconds(float saved, int? stime)
    {
        using var rig = new FrontRig(_data, _server.BaseUrl);
        rig.Host.Prefs.SetFloat(TimeChecker.timeKey, saved);

        var timer = TimeChecker.Instance;
        // The report runs as a routine, so all routines must finish before a second use of
        // Instance can show that it is not sent again.
        Assert.True(rig.FramesUntil(() => rig.Host.RunningRoutines == 0));
        _ = TimeChecker.Instance;
        rig.Run.Frames(3);

        var names = FrontRig.EventNames(_server);
        if (stime == null)
        {
            Assert.Empty(names);
            Assert.Equal(saved, timer.savedTime);
            return;
        }
        Assert.Equal(new[] { "tts" }, names);
        Assert.Equal(stime, (int)FrontRig.Events(_server)[0]!["params"]!["stime"]!);
        Assert.Equal(0f, timer.savedTime);
    }

    [Fact]
    public void The_stored_value_is_the_focused_time_at_each_loss_of_focus()
    {
        using var rig = new FrontRig(_data, _server.BaseUrl);
        var timer = TimeChecker.Instance;
        // Runs one frame just long enough to bring the unscaled clock to the given second, so
        // calls must go forward in time.
        void At(float seconds) => rig.Run.Frame(seconds - rig.Host.Time.unscaledTime);

        At(100f);
        rig.Host.NotifyFocus(false);
        Assert.Equal(100f, timer.savedTime, 3);
        At(160f);
        rig.Host.NotifyFocus(true);
        At(200f);
        rig.Host.NotifyFocus(false);
        // At 200 seconds, the 60 spent without focus between 100 and 160 are taken off, which
        // leaves 140.
        Assert.Equal(140f, timer.savedTime, 3);
        Assert.Equal(140f, rig.Host.Prefs.GetFloat(TimeChecker.timeKey), 3);
    }

    [Fact]
    public void Regaining_focus_before_any_loss_counts_nothing()
    {
        using var rig = new FrontRig(_data, _server.BaseUrl);
        var timer = TimeChecker.Instance;
        rig.Host.NotifyFocus(true);
        Assert.Empty(timer.pausedTimes);
    }
}
