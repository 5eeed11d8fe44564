using System.Collections;

namespace Cometkin.Engine;

/// <summary>
/// A timed routine written as a class, for one that starts again and again (on every press, every time an object
/// comes back from its pool). An iterator method makes a new object at each start; this one is kept by its owner
/// and started over with <see cref="Restart"/>, so a start allocates nothing. Starting it while it still runs
/// stops the earlier run: one object, one run at a time.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private int _resumes = -1;

    /// <summary>The run it belongs to, stopped when the routine is started over.</summary>
    internal Coroutine handle;

    /// <summary>True while a run of it is going on.</summary>
    public bool IsRunning => handle.IsRunning;

    /// <summary>What the routine waits for before its next resume (as a yielded value: null is the next frame).</summary>
    public object? Current { get; protected set; }

    /// <summary>Makes the routine ready to run from its beginning; hand the result to StartCoroutine.</summary>
    public IEnumerator Restart()
    {
        _resumes = 0;
        Current = null;
        return this;
    }

    /// <summary>
    /// One resume: <paramref name="resume"/> is 0 when the routine starts, then 1, 2, … Returns true to be resumed
    /// again after <see cref="Current"/>, false when the routine is done.
    /// </summary>
    protected abstract bool Resume(int resume);

    public bool MoveNext()
    {
        if (_resumes < 0) return false;
        bool more;
        try
        {
            more = Resume(_resumes++);
        }
        catch
        {
            _resumes = -1;
            throw;
        }
        if (!more)
        {
            _resumes = -1;
            Current = null;
        }
        return more;
    }

    void IEnumerator.Reset() => Restart();
}
