namespace Cometkin.Engine;

/// <summary>
/// A background scene load. Progress climbs to 0.9 and stops there while <see cref="allowSceneActivation"/> is
/// false; once allowed, the switch happens at the start of the next frame and progress becomes 1.
/// A routine can yield it to wait until it is done.
/// </summary>
public sealed class AsyncOperation : IRoutineWait
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Runs once when the operation is done, on the main thread.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    bool IRoutineWait.KeepWaiting => !isDone;
}
