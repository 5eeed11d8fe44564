/*
 * Checks that trace events reach their file complete and in order, and that a failing file does
 * not stop the host. Writing happens on a thread of its own, so the tests need a sync point before
 * they look: Flush or the host's disposal in the first, a pause in the second. Each test emits
 * numbered probe events between steps and then counts them, in the file or in the captured
 * records.
 */
using System.Numerics;
using System.Text.Json;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.Diagnostics;

public class EventTraceTests
{
    [Fact]
    public void Lines_reach_the_file_in_order_with_every_kind_of_value_and_all_of_them_by_the_end()
    {
        var path = Path.Combine(Path.GetTempPath(), "cometkin-trace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // The block ends the host before the file is read again, so that read also covers what
            // disposal writes out.
            using (var host = new EngineHost(new EngineOptions { Silent = true, TracePath = path, DataPath = Path.Combine(Path.GetTempPath(), "cometkin-tests", Guid.NewGuid().ToString("N")), ContentRoot = Path.GetTempPath() }))
            {
                for (int i = 0; i < 2000; i++)
                {
                    host.Step(1f / 60f);
                    host.Trace.Emit("probe", "i", i, "at", new Vector3(i, 0.5f, -1f), "name", i % 2 == 0 ? "even" : null);
                }
                host.Trace.Flush();
                // At least 2000, since other events may share the file; the read below filters for
                // the probes.
                Assert.True(File.ReadAllLines(path).Length >= 2000);
            }
            var probes = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("event").GetString() == "probe").ToList();
            Assert.Equal(2000, probes.Count);
            Assert.Equal(Enumerable.Range(0, 2000), probes.Select(p => p.GetProperty("i").GetInt32()));
            // The last index is 1999, an odd number, so its name was emitted as null and must
            // appear as a JSON null, not be left out.
            var last = probes[^1];
            Assert.Equal([1999.0, 0.5, -1.0], last.GetProperty("at").EnumerateArray().Select(v => v.GetDouble()));
            Assert.Equal(JsonValueKind.Null, last.GetProperty("name").ValueKind);
            Assert.Equal("even", probes[0].GetProperty("name").GetString());
        }
        finally { File.Delete(path); }
    }

    [SkippableFact]
    public void A_trace_file_that_cannot_be_written_is_reported_once_and_the_host_goes_on()
    {
        // This Linux device opens normally but fails every write as if the disk were full.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var host = new EngineHost(new EngineOptions { Capture = true, Silent = true, TracePath = "/dev/full", DataPath = Path.Combine(Path.GetTempPath(), "cometkin-tests", Guid.NewGuid().ToString("N")), ContentRoot = Path.GetTempPath() });
        for (int i = 0; i < 200; i++)
        {
            host.Trace.Emit("probe", "i", i);
            host.Step(1f / 60f);
            // The pause comes early, so that 189 more events are emitted after the writer has
            // failed.
            if (i == 10) Thread.Sleep(600); // the writer thread meets the full disk
        }
        Assert.Equal(200, host.Trace.Of("probe").Count);
        Assert.Single(host.Log.Lines, l => l.Text.StartsWith("The trace file '/dev/full' cannot be written", StringComparison.Ordinal));
    }
}
