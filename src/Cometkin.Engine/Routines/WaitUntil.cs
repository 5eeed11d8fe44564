namespace Cometkin.Engine;

/// <summary>Yield to wait until the condition holds (asked once per frame).</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => !_condition();
}
