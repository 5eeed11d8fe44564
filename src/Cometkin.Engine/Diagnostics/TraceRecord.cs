namespace Cometkin.Engine;

/// <summary>One event of the trace, as kept in memory for tests.</summary>
public sealed record TraceRecord(float Time, int Frame, string Event, IReadOnlyDictionary<string, object?> Fields)
{
    public string? this[string key] => Fields.TryGetValue(key, out var v) ? v?.ToString() : null;
}
