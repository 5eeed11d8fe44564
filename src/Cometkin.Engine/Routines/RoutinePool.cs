namespace Cometkin.Engine;

/// <summary>
/// Kept routines of one kind whose runs may overlap, as each start of an iterator method is a run of its own: a
/// start while an earlier run still goes on takes another kept routine, and a new one is made only when every kept
/// one is running. So a sequence started once per event allocates only the first time its runs overlap so much.
/// </summary>
public sealed class RoutinePool<T> where T : ReusableRoutine
{
    private readonly List<T> _kept = new();
    private readonly Func<T> _make;

    /// <summary>A pool that keeps <paramref name="ready"/> routines made at once (the owner's first runs then allocate nothing).</summary>
    public RoutinePool(Func<T> make, int ready = 1)
    {
        _make = make;
        for (int i = 0; i < ready; i++) _kept.Add(make());
    }

    /// <summary>How many routines are kept.</summary>
    public int Count => _kept.Count;

    /// <summary>A kept routine that is not running (made when there is none); start it at once.</summary>
    public T Take()
    {
        for (int i = 0; i < _kept.Count; i++)
            if (!_kept[i].IsRunning) return _kept[i];
        var made = _make();
        _kept.Add(made);
        return made;
    }
}
