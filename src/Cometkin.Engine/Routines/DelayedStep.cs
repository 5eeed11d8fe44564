namespace Cometkin.Engine;

/// <summary>
/// A kept routine that waits (the next frame, or its <see cref="Wait"/>) and then takes one step: the shape of most
/// short sequences a game starts at each greeting or fever, started over without allocating (a
/// <see cref="RoutinePool{T}"/> keeps overlapping runs apart).
/// </summary>
public sealed class DelayedStep : ReusableRoutine
{
    private readonly Action _step;

    /// <param name="step">What is done once the wait is over.</param>
    /// <param name="wait">The wait before it; null waits for the next frame.</param>
    public DelayedStep(Action step, WaitForSeconds? wait = null)
    {
        _step = step;
        Wait = wait;
    }

    /// <summary>The wait before the step (its seconds may be changed before a start); null is the next frame.</summary>
    public WaitForSeconds? Wait { get; }

    protected override bool Resume(int resume)
    {
        if (resume == 0)
        {
            Current = Wait;
            return true;
        }
        _step();
        return false;
    }
}
