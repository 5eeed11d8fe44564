namespace Cometkin.Engine;

/// <summary>Anything a routine can yield to wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IRoutineWait
{
    /// <summary>Asked once per frame, in the routine phase, on the main thread.</summary>
    bool KeepWaiting { get; }
}
