namespace Cometkin.Engine;

/// <summary>
/// A background task whose result is handed to a callback on the main thread once it has finished, never in the frame
/// that started it: how fast a server answers does not change the frame in which the game hears of it.
/// </summary>
internal sealed class PendingTask<T> : IPendingWork
{
    private readonly Task<T> _task;
    private readonly Action<T> _then;
    private readonly GameTime _time;
    private readonly int _startedFrame;

    public PendingTask(GameTime time, Task<T> task, Action<T> then)
    {
        _time = time;
        _startedFrame = time.frameCount;
        _task = task;
        _then = then;
    }

    public bool Ready => _time.frameCount > _startedFrame && _task.IsCompleted;

    // The tasks given here never fault (they turn errors into results), so the result is always there.
    public void Complete() => _then(_task.Result);
}
