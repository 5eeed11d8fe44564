/*
 * Tests FrameWorkers, which splits a piece of work into numbered parts and shares them between its
 * threads and the caller. The small work classes at the end record what ran, and the tests compare
 * those records with exact counts once Run has returned. Covered are overlapping callers, a part
 * that throws, and a part that calls Run on the same workers.
 */
namespace Cometkin.Engine.Tests.Threading;

public sealed class FrameWorkersTests
{
    [Fact]
    public void Every_part_of_every_run_runs_once_also_when_runs_follow_closely_and_callers_overlap()
    {
        var workers = new FrameWorkers(3);
        var counts = new Counting(16);
        var other = new Counting(16);
        // A second caller meanwhile finds the workers busy now and then and runs its parts itself.
        var beside = new Thread(() => { for (int run = 0; run < 300; run++) workers.Run(other, 1 + run % 16); });
        beside.Start();
        for (int run = 0; run < 3000; run++) workers.Run(counts, 1 + run % 16);
        // The other thread must have ended before its counts are read below.
        beside.Join();
        for (int p = 0; p < 16; p++)
        {
            // Part p takes part in a run only when the run has more than p parts. Sizes cycle from
            // 1 to 16, so over 3000 runs part 0 runs 3000 times and part 15 runs 187 times.
            Assert.Equal(Enumerable.Range(0, 3000).Count(run => p < 1 + run % 16), counts.Runs[p]);
            Assert.Equal(Enumerable.Range(0, 300).Count(run => p < 1 + run % 16), other.Runs[p]);
        }
        Assert.True(counts.Threads.Count > 1, "the workers took no part");
    }

    [Fact]
    public void A_part_that_throws_is_reported_to_the_caller_after_the_other_parts_finished()
    {
        var workers = new FrameWorkers(2);
        var failing = new Failing();
        var e = Assert.Throws<InvalidOperationException>(() => workers.Run(failing, 8));
        Assert.Equal("part 5", e.Message);
        // Of the eight parts only part 5 throws, so the other seven must be counted by the time
        // the exception reaches the caller.
        Assert.Equal(7, failing.Finished);
        var counts = new Counting(4);
        // The same workers are used again, to show that a failed run leaves nothing behind that
        // disturbs the next.
        workers.Run(counts, 4);
        Assert.All(counts.Runs, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_part_that_runs_parts_of_its_own_runs_them_itself()
    {
        var workers = new FrameWorkers(3);
        var inner = new Counting(4);
        var outer = new Nesting(workers, inner);
        workers.Run(outer, 6);
        // Six outer parts each run all four inner parts, which makes six for every inner counter.
        Assert.All(inner.Runs, n => Assert.Equal(6, n));
    }

    private sealed class Nesting(FrameWorkers workers, IPartedWork inner) : IPartedWork
    {
        public void RunPart(int part) => workers.Run(inner, 4);
    }

    private sealed class Counting : IPartedWork
    {
        public Counting(int parts) => Runs = new int[parts];

        public int[] Runs { get; }
        public HashSet<int> Threads { get; } = new();

        public void RunPart(int part)
        {
            Interlocked.Increment(ref Runs[part]);
            // HashSet is not thread-safe, and parts add to it from several threads at once.
            lock (Threads) Threads.Add(Environment.CurrentManagedThreadId);
            // Makes a part last a little, so the caller is less likely to finish them all before a
            // worker joins in.
            Thread.SpinWait(200);
        }
    }

    private sealed class Failing : IPartedWork
    {
        private int _finished;

        public int Finished => _finished;

        public void RunPart(int part)
        {
            Thread.Sleep(2);
            if (part == 5) throw new InvalidOperationException("part 5");
            Interlocked.Increment(ref _finished);
        }
    }
}
