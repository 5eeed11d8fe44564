namespace Cometkin.Engine;

/// <summary>A background task whose result is handed to a callback on the main thread once it has finished.</summary>
internal sealed class PendingTask<T> : IPendingWork
{
    private readonly Task<T> _task;
    private readonly Action<T> _then;

    public PendingTask(Task<T> task, Action<T> then)
    {
        _task = task;
        _then = then;
    }

    public bool Ready => _task.IsCompleted;

    // The tasks given here never fault (they turn errors into results), so the result is always there.
    public void Complete() => _then(_task.Result);
}
