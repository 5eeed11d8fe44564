using System.Diagnostics.Tracing;

namespace Cometkin.Bench.Play;

/// <summary>
/// Names the types allocated while it listens: the runtime's GCAllocationTick fires about every 100 KB of
/// allocation and names the type that crossed the mark, so a long enough phase shows where its bytes go.
/// </summary>
public sealed class AllocationTicks : EventListener
{
    readonly Dictionary<string, long> bytesByType = new();
    volatile bool listening;
    EventSource? runtime;

    public void Begin()
    {
        lock (bytesByType) bytesByType.Clear();
        listening = true;
        // Keyword 0x1 is the GC keyword; verbose level carries the allocation tick.
        if (runtime != null) EnableEvents(runtime, EventLevel.Verbose, (EventKeywords)0x1);
    }

    public IReadOnlyList<KeyValuePair<string, long>> End()
    {
        listening = false;
        if (runtime != null) DisableEvents(runtime);
        lock (bytesByType) return bytesByType.OrderByDescending(p => p.Value).Take(6).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") runtime = source;
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int type = e.PayloadNames.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (type < 0) return;
        string name = e.Payload![type] as string ?? "?";
        long bytes = amount >= 0 ? Convert.ToInt64(e.Payload[amount]) : 100_000;
        lock (bytesByType) bytesByType[name] = bytesByType.GetValueOrDefault(name) + bytes;
    }
}
