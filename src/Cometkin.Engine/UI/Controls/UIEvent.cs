namespace Cometkin.Engine;

/// <summary>
/// A list of listeners a control calls (a button's click). A listener that throws is logged and the others still
/// run. Listeners added or removed while the event runs take effect from its next call.
/// </summary>
public sealed class UIEvent
{
    private List<Action> _listeners = new();
    private bool _invoking;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Writable().Add(listener);
    }

    public void RemoveListener(Action listener) => Writable().Remove(listener);

    public void RemoveAllListeners() => Writable().Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        var list = _listeners;
        bool outer = !_invoking;
        _invoking = true;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                try { list[i](); }
                catch (Exception e) { UIEventLog.Report(e); }
            }
        }
        finally { if (outer) _invoking = false; }
    }

    /// <summary>A new event with the same listeners (for copies of templates).</summary>
    public UIEvent Copy()
    {
        var e = new UIEvent();
        e._listeners.AddRange(_listeners);
        return e;
    }

    private List<Action> Writable()
    {
        if (_invoking) _listeners = new List<Action>(_listeners);
        return _listeners;
    }
}
