namespace Cometkin.Engine;

/// <summary>Yield to wait while the condition holds (asked once per frame).</summary>
public sealed class WaitWhile : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => _condition();
}
