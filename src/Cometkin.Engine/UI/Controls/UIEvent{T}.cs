/*
 * Invoke walks the list it captured at its start, while changes go through Writable, which swaps
 * in a copy during a run.
 */
namespace Cometkin.Engine;

/// <summary>A list of listeners taking one value (a toggle's new state, a scroll view's position); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private List<Action<T>> _listeners = new();
    private bool _invoking;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Writable().Add(listener);
    }

    public void RemoveListener(Action<T> listener) => Writable().Remove(listener);

    public void RemoveAllListeners() => Writable().Clear();

    public void Invoke(T value)
    {
        var list = _listeners;
        // Only the outermost call clears the flag, so a listener that invokes this event again
        // leaves it set for the rest.
        bool outer = !_invoking;
        _invoking = true;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                try { list[i](value); }
                catch (Exception e) { UIEventLog.Report(e); }
            }
        }
        finally { if (outer) _invoking = false; }
    }

    public UIEvent<T> Copy()
    {
        var e = new UIEvent<T>();
        e._listeners.AddRange(_listeners);
        return e;
    }

    private List<Action<T>> Writable()
    {
        // Copies on each change during a run, since a nested Invoke may already be walking the
        // replaced list.
        if (_invoking) _listeners = new List<Action<T>>(_listeners);
        return _listeners;
    }
}
