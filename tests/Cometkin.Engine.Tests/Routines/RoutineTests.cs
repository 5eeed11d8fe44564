/*
 * Checks when routines started on a component resume, how they end and what starting them again
 * costs. A test takes a running TestHost and a Host component from Make, starts routines on the
 * component, steps time by frames or seconds and reads the component's log. StartCoroutine runs
 * the first step at once, so log entries can exist before any frame is stepped. The earlier tests
 * use C# iterators; the later ones use ReusableRoutine classes, whose Restart result is handed to
 * StartCoroutine, and two of these measure allocation after a warm-up.
 */
using System.Collections;

namespace Cometkin.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// The component owns the routines: they stop when its object is deactivated or destroyed. The
    /// log is how routines and tests share what happened.
    /// </summary>
    public class Host : Component
    {
        public readonly List<string> log = new();
    }

    /// <summary>
    /// The caller owns the returned TestHost and has to dispose it. The component is set inside the
    /// scene callback, so the value is there once Scene has returned.
    /// </summary>
    private static (TestHost t, Host h) Make()
    {
        var t = new TestHost();
        Host? h = null;
        t.Scene(_ => h = new SceneObject("routines").AddComponent<Host>());
        return (t, h!);
    }

    /// <summary>
    /// Passes through a different kind of wait at each yield, so the position in the log tells
    /// which wait has ended.
    /// </summary>
    private static IEnumerator Sequence(Host h)
    {
        h.log.Add("start@" + Time.frameCount);
        yield return null;
        h.log.Add("next@" + Time.frameCount);
        yield return new WaitForSeconds(0.5f);
        h.log.Add("half@" + Time.time.ToString("0.00"));
        // Yields the iterator itself, without StartCoroutine, so this routine goes on only after
        // the nested one has finished.
        yield return Nested(h);
        h.log.Add("after-nested");
        yield return WaitForEndOfFrame.Instance;
        h.log.Add("eof");
    }

    private static IEnumerator Nested(Host h)
    {
        h.log.Add("nested");
        // The log never comes near 100 entries here, so the time condition is what ends this wait.
        yield return new WaitUntil(() => h.log.Count > 100 || Time.time > 1.0f);
        h.log.Add("until");
    }

    [Fact]
    public void Waits_resume_at_the_right_moment_and_nested_routines_run_inline()
    {
        var (t, h) = Make();
        using var _ = t;
        int f = Time.frameCount;
        h.StartCoroutine(Sequence(h));
        Assert.Equal(new[] { $"start@{f}" }, h.log); // runs at once up to its first yield
        t.Run.Frame();
        Assert.Equal($"next@{f + 1}", h.log[1]);
        // 0.49 s is just short of the 0.5 s wait, so a wait that ends early would show as a third
        // entry. The next 0.05 s takes it past the end.
        t.Run.Seconds(0.49f);
        Assert.Equal(2, h.log.Count);
        t.Run.Seconds(0.05f);
        Assert.StartsWith("half@", h.log[2]);
        Assert.Equal("nested", h.log[3]);
        t.Run.Until(() => h.log.Contains("eof"), 200);
        // The first four entries were checked above. The order of the rest shows that the outer
        // routine resumed only after the nested one's last step.
        Assert.Equal(new[] { "until", "after-nested", "eof" }, h.log.Skip(4));
        Assert.True(Time.time > 1.0f);
    }

    /// <summary>
    /// Never ends by itself, so a log that stops growing proves that the routine was stopped from
    /// outside.
    /// </summary>
    private static IEnumerator Forever(Host h)
    {
        while (true)
        {
            h.log.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void Routines_die_with_their_object_and_can_be_stopped_by_handle_or_all()
    {
        var (t, h) = Make();
        using var _ = t;
        var a = h.StartCoroutine(Forever(h));
        t.Run.Frames(2);
        h.StopCoroutine(a);
        Assert.False(a.IsRunning);
        // The count is taken after the stop and compared two frames later. One more tick would
        // change it.
        int n = h.log.Count;
        t.Run.Frames(2);
        Assert.Equal(n, h.log.Count);

        h.StartCoroutine(Forever(h));
        h.sceneObject.SetActive(false);
        n = h.log.Count;
        t.Run.Frames(2);
        Assert.Equal(n, h.log.Count); // deactivation stops routines

        h.sceneObject.SetActive(true);
        h.StartCoroutine(Forever(h));
        h.StartCoroutine(Forever(h));
        h.StopAllCoroutines();
        n = h.log.Count;
        t.Run.Frames(2);
        Assert.Equal(n, h.log.Count);

        var c = h.StartCoroutine(Forever(h));
        SceneObject.Destroy(h.sceneObject);
        t.Run.Frames(2);
        Assert.False(c.IsRunning);
    }

    /// <summary>
    /// Takes a function instead of the handle because the handle does not exist until
    /// StartCoroutine has returned. The first step ends at the yield before that, and self is
    /// called only in the second step.
    /// </summary>
    private static IEnumerator StopsItselfAndStartsAnother(Host h, Func<Coroutine?> self)
    {
        yield return null;
        h.StartCoroutine(Forever(h));
        // An iterator cannot be interrupted in the middle of a step, so the stop takes effect at
        // the next yield.
        h.StopCoroutine(self());
        h.log.Add("rest of this step still runs");
        yield return null;
        h.log.Add("never");
    }

    [Fact]
    public void Starting_and_stopping_inside_a_resume_is_safe()
    {
        var (t, h) = Make();
        using var _ = t;
        Coroutine? self = null;
        self = h.StartCoroutine(StopsItselfAndStartsAnother(h, () => self));
        t.Run.Frames(3);
        Assert.DoesNotContain("never", h.log);
        Assert.Contains("tick", h.log);
    }

    private static IEnumerator WaitsFor(Host h, Coroutine other, AsyncOperation? op)
    {
        yield return other;
        h.log.Add("other done");
        // Without an operation the routine goes straight on to the last entry.
        if (op != null) yield return op;
        h.log.Add("op done");
    }

    private static IEnumerator Short(Host h)
    {
        yield return new WaitForSeconds(0.1f);
        h.log.Add("short");
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_a_scene_load()
    {
        var (t, h) = Make();
        using var _ = t;
        // Keeps the object, and with it the routines, alive when the new scene replaces the
        // current one.
        SceneObject.DontDestroyOnLoad(h.sceneObject);
        t.Host.Scenes.Register("Next", _ => new SceneObject("next"));
        var op = t.Host.Scenes.LoadSceneAsync("Next")!;
        // Holds the load back, so the missing "op done" below shows that the routine really waits
        // for it.
        op.allowSceneActivation = false;
        // The inner StartCoroutine is evaluated first, so the short routine already runs when the
        // waiting one yields its handle.
        h.StartCoroutine(WaitsFor(h, h.StartCoroutine(Short(h)), op));
        t.Run.Seconds(0.2f);
        Assert.Equal(new[] { "short", "other done" }, h.log);
        op.allowSceneActivation = true;
        t.Run.Frames(2);
        Assert.Equal("op done", h.log[^1]);
    }

    private static IEnumerator Throws(Host h)
    {
        // Yields first so that the exception comes up in a later frame, inside the runner, and not
        // in the test's own call to StartCoroutine.
        yield return null;
        throw new InvalidOperationException("inside routine");
    }

    [Fact]
    public void An_exception_ends_only_the_routine_that_met_it()
    {
        var (t, h) = Make();
        using var _ = t;
        h.StartCoroutine(Throws(h));
        h.StartCoroutine(Forever(h));
        t.Run.Frames(3);
        Assert.Contains(t.Host.Log.Lines, l => l.Text.Contains("inside routine"));
        // One tick comes from the start and the others from the three frames, so the routine next
        // to the broken one kept running.
        Assert.True(h.log.Count(x => x == "tick") >= 3);
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_never_stops_a_later_one()
    {
        var (t, h) = Make();
        using var _ = t;
        var old = h.StartCoroutine(Short(h));
        t.Run.Seconds(0.3f);
        Assert.False(old.IsRunning);
        // Records of ended routines are reused: the later routine may well run in the old one's.
        var later = h.StartCoroutine(Forever(h));
        // The old handle must recognise that its run is over, even if the record behind it now
        // serves the later routine.
        h.StopCoroutine(old);
        t.Run.Frames(2);
        Assert.True(later.IsRunning);
        Assert.False(old.IsRunning);
        h.StopCoroutine(later);
        Assert.False(later.IsRunning);
    }

    // Counts its resumes into the log, waits 0.1 s between the second and the third, and ends after the third.
    private sealed class Ticks : ReusableRoutine
    {
        private readonly Host _h;
        private readonly WaitForSeconds _wait = new(0.1f);

        public Ticks(Host h) => _h = h;

        /// <summary>
        /// Resumes count from 0 and the result says whether another one follows. Setting Current to
        /// null means waiting for the next frame, and it is set each time so that a wait from the
        /// step before does not stay in force.
        /// </summary>
        protected override bool Resume(int resume)
        {
            _h.log.Add("tick " + resume);
            if (resume == 1) Current = _wait;
            else Current = null;
            return resume < 2;
        }
    }

    [Fact]
    public void A_reusable_routine_starts_over_each_time_and_runs_once_at_a_time()
    {
        var (t, h) = Make();
        using var _ = t;
        var ticks = new Ticks(h);
        h.StartCoroutine(ticks.Restart());
        t.Run.Seconds(0.3f);
        Assert.Equal(new[] { "tick 0", "tick 1", "tick 2" }, h.log);

        h.log.Clear();
        var first = h.StartCoroutine(ticks.Restart());
        var second = h.StartCoroutine(ticks.Restart()); // starts over: the first run stops
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        t.Run.Seconds(0.3f);
        // Both starts run their first step at once, hence two entries of tick 0. The rest comes
        // from the second run alone.
        Assert.Equal(new[] { "tick 0", "tick 0", "tick 1", "tick 2" }, h.log);
        Assert.False(second.IsRunning);
    }

    private sealed class Quiet : ReusableRoutine
    {
        /// <summary>
        /// Ends on its fourth resume (0, 1 and 2 go on, 3 stops). It writes no log, because a
        /// growing list would allocate and spoil the measurement.
        /// </summary>
        protected override bool Resume(int resume) => resume < 3;
    }

    [Fact]
    public void Starting_a_kept_routine_again_and_again_allocates_nothing()
    {
        var (t, h) = Make();
        using var _ = t;
        var quiet = new Quiet();
        void Starts(int n)
        {
            for (int i = 0; i < n; i++)
            {
                h.StartCoroutine(quiet.Restart());
                t.Run.Frames(i % 2 == 0 ? 1 : 5); // some started over while running, some after they ended
            }
        }
        Starts(4); // the runner's records for this pattern exist from here on
        // Counts the allocations of this thread only, so it covers the steps that run on the
        // thread calling Frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Starts(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Waits the given time, then notes which run it was and when it ended.
    private sealed class Later : ReusableRoutine
    {
        private readonly List<(string Name, float At)> _ends;
        private readonly WaitForSeconds _wait = new(0f);
        private string _name = "";

        public Later(List<(string, float)> ends) => _ends = ends;

        /// <summary>
        /// Changes the one wait this object owns and then restarts itself, so a run needs neither a
        /// new iterator nor a new wait. The wait has to be set first because the first resume hands
        /// it out.
        /// </summary>
        public IEnumerator After(float seconds, string name)
        {
            _wait.Seconds = seconds;
            _name = name;
            return Restart();
        }

        protected override bool Resume(int resume)
        {
            if (resume == 0)
            {
                Current = _wait;
                return true;
            }
            _ends.Add((_name, Time.time));
            return false;
        }
    }

    [Fact]
    public void Pooled_routines_started_while_others_run_each_run_to_their_end_and_are_taken_again_without_allocating()
    {
        var (t, h) = Make();
        using var _ = t;
        // Room for 100 entries, and Clear keeps the capacity, so the 40 entries added during the
        // measurement do not make the list grow.
        var ends = new List<(string Name, float At)>(100);
        var pool = new RoutinePool<Later>(() => new Later(ends));
        Assert.Equal(1, pool.Count); // one made at once

        h.StartCoroutine(pool.Take().After(1f, "a"));
        t.Run.Seconds(0.5f);
        h.StartCoroutine(pool.Take().After(1f, "b")); // overlaps the first, as two iterator starts would
        t.Run.Seconds(2f);
        Assert.Equal(new[] { "a", "b" }, ends.Select(e => e.Name));
        Assert.Equal(1f, ends[0].At, 1);
        // Run b starts at 0.5 s and waits 1 s. Had both runs shared one object, the second start
        // would have ended the first and a would be missing.
        Assert.Equal(1.5f, ends[1].At, 1);
        Assert.Equal(2, pool.Count);

        // After 3 frames x is still in its 0.2 s wait, so y needs a second object. The 0.3 s that
        // follow let both end, so two objects are enough for any number of rounds.
        void Overlapping(int n)
        {
            for (int i = 0; i < n; i++)
            {
                h.StartCoroutine(pool.Take().After(0.2f, "x"));
                t.Run.Frames(3);
                h.StartCoroutine(pool.Take().After(0.2f, "y"));
                t.Run.Seconds(0.3f);
            }
        }
        Overlapping(2);
        ends.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Overlapping(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, pool.Count);
        // 20 rounds of two runs each. In a round x starts first and ends first, so it takes the
        // even places.
        Assert.Equal(40, ends.Count);
        Assert.All(ends.Where((_, i) => i % 2 == 0), e => Assert.Equal("x", e.Name));
    }

    [Fact]
    public void A_delayed_step_runs_once_after_its_wait_or_on_the_next_frame()
    {
        var (t, h) = Make();
        using var _ = t;
        int waited = 0, next = 0;
        var wait = new DelayedStep(() => waited++, new WaitForSeconds(0.5f));
        var frame = new DelayedStep(() => next++);
        h.StartCoroutine(wait.Restart());
        h.StartCoroutine(frame.Restart());
        Assert.Equal((0, 0), (waited, next));
        t.Run.Frame();
        Assert.Equal((0, 1), (waited, next));
        // One frame and 0.4 s together are still less than 0.5 s.
        t.Run.Seconds(0.4f);
        Assert.Equal(0, waited);
        t.Run.Seconds(0.2f);
        Assert.Equal((1, 1), (waited, next));
        // The step reads its wait again on restart, so changing the same wait object is enough.
        // The counter of the other step must stay at 1, since it was not restarted.
        wait.Wait!.Seconds = 0.1f; // started over with another wait
        h.StartCoroutine(wait.Restart());
        t.Run.Seconds(0.2f);
        Assert.Equal((2, 1), (waited, next));
        Assert.False(wait.IsRunning || frame.IsRunning);
    }
}
