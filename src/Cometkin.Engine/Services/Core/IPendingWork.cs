namespace Cometkin.Engine;

/// <summary>Work waiting to finish on the main thread: asked each frame whether it is ready, then completed once.</summary>
internal interface IPendingWork
{
    bool Ready { get; }

    void Complete();
}
