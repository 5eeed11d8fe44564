namespace Cometkin.Engine;

/// <summary>
/// An asynchronous platform operation (a push subscription, an analytics post). It completes on the main thread,
/// inside a frame; a routine can yield it to wait for the end.
/// </summary>
public sealed class ServiceOperation : IRoutineWait
{
    public ServiceOperation(string description) => Description = description;

    /// <summary>What was asked, for log lines ("subscribe qf_lang_en").</summary>
    public string Description { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when done without error.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why it failed; null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once on the main thread when the operation ends.</summary>
    public event Action<ServiceOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    /// <summary>Ends the operation (the service that made it calls this, on the main thread); later calls do nothing.</summary>
    public void Finish(string? error)
    {
        if (IsDone) return;
        IsDone = true;
        Succeeded = error == null;
        Error = error;
        Completed?.Invoke(this);
    }

    public override string ToString() => IsDone ? $"{Description}: {(Succeeded ? "ok" : Error)}" : $"{Description}: running";
}
