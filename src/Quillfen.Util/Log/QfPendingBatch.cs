namespace Quillfen.Util;

/// <summary>
/// Events posted together under one id. A batch keeps its id until the log server acknowledges it, so a resent
/// batch is recognised there and stored once.
/// </summary>
public sealed class QfPendingBatch
{
    public QfPendingBatch(string id, List<QfEventLog> events)
    {
        this.id = id;
        this.events = events;
    }

    public string id { get; }

    public List<QfEventLog> events { get; }

    /// <summary>A fresh batch id: 32 hex digits.</summary>
    public static string NewId() => Guid.NewGuid().ToString("N");
}
