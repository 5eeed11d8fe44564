/*
 * Tests TitleScene.RunPatchGuarded with small patch routines that hang, throw or wait. Host builds
 * a scene with a Runner, the test starts Runner.Run as a coroutine, and ended turns true only once
 * the guard has finished. Frames are run by hand, so a frame count stands for elapsed time.
 */
using System.Collections;
using Cometkin.Engine;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.Frontend.Flow;

/// <summary>The title scene's wait on the patch: it always ends, whatever the patch routine does.</summary>
[Collection(UtilStatics.Collection)]
public sealed class PatchGuardTests
{
    public PatchGuardTests() => FrontStatics.UseTestServer();

    private sealed class Runner : Component
    {
        public bool ended;
        public IEnumerator Run(IEnumerator patch, float timeout)
        {
            yield return TitleScene.RunPatchGuarded(patch, timeout);
            ended = true;
        }
    }

    /// <summary>
    /// Yields a task that nothing completes, so only the timeout can end the wait.
    /// </summary>
    private static IEnumerator Hangs()
    {
        while (true) yield return new TaskCompletionSource().Task;
    }

    /// <summary>
    /// Fails one level down and not on the first step, so the guard has to catch errors from nested
    /// routines too.
    /// </summary>
    private static IEnumerator Throws()
    {
        yield return null;
        yield return Nested();
    }

    private static IEnumerator Nested()
    {
        yield return null;
        throw new InvalidOperationException("version file unreadable");
    }

    private static IEnumerator WaitsGameTime(List<string> steps)
    {
        steps.Add("start");
        yield return new WaitForSeconds(1f);
        steps.Add("after wait");
    }

    private static (Cometkin.Tests.Support.GameTestHost t, Runner runner) Host()
    {
        var t = FrontStatics.Host();
        Runner? runner = null;
        t.Scene(_ => runner = new SceneObject("Runner").AddComponent<Runner>(), "Guard");
        return (t, runner!);
    }

    [Fact]
    public void A_hanging_patch_is_left_behind_after_the_timeout()
    {
        var (t, runner) = Host();
        using var _ = t;
        runner.StartCoroutine(runner.Run(Hangs(), 2f));
        // At 60 frames a second, 110 frames are about 1.83 seconds and 130 about 2.17, either side
        // of the 2 second timeout.
        t.Run.Frames(110);
        Assert.False(runner.ended);
        t.Run.Frames(20);
        Assert.True(runner.ended);
        Assert.Contains(t.Log.Lines, l => l.Text == TitleScene.PatchTimeoutMessage);
    }

    [Fact]
    public void A_failing_patch_ends_the_wait_with_its_message_logged()
    {
        var (t, runner) = Host();
        using var _ = t;
        // The 30 second timeout is far beyond five frames, so the exception must be what ends the
        // wait.
        runner.StartCoroutine(runner.Run(Throws(), 30f));
        t.Run.Frames(5);
        Assert.True(runner.ended);
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "version file unreadable");
    }

    [Fact]
    public void Game_time_waits_of_the_patch_go_on_while_a_notice_stops_game_time()
    {
        var (t, runner) = Host();
        using var _ = t;
        var steps = new List<string>();
        // With game time stopped, WaitForSeconds would not finish by itself, so the guard has to
        // time it by another clock; the one second ends between frame 40 and frame 70.
        t.Host.Time.timeScale = 0f;
        runner.StartCoroutine(runner.Run(WaitsGameTime(steps), 30f));
        t.Run.Frames(40);
        Assert.Equal(new[] { "start" }, steps);
        t.Run.Frames(30);
        Assert.Equal(new[] { "start", "after wait" }, steps);
        Assert.True(runner.ended);
    }
}
