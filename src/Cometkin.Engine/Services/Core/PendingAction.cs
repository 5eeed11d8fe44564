namespace Cometkin.Engine;

/// <summary>A callback run on the main thread in a frame after the one it was posted in.</summary>
internal sealed class PendingAction : IPendingWork
{
    private readonly GameTime _time;
    private readonly int _postedFrame;
    private readonly Action _action;

    public PendingAction(GameTime time, Action action)
    {
        _time = time;
        _postedFrame = time.frameCount;
        _action = action;
    }

    public bool Ready => _time.frameCount > _postedFrame;

    public void Complete() => _action();
}
