namespace Cometkin.Engine;

/// <summary>
/// A list that may be changed while it is walked: removals leave a hole that is closed after the walk,
/// additions land past the walked range and run from the next walk on. Never allocates once grown.
/// </summary>
internal sealed class StepList<T> where T : class
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _walkers;
    private bool _holes;

    public int Count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int i = Array.IndexOf(_items, item, 0, _count);
        if (i < 0) return;
        if (_walkers > 0)
        {
            _items[i] = null;
            _holes = true;
            return;
        }
        Array.Copy(_items, i + 1, _items, i, _count - i - 1);
        _items[--_count] = null;
    }

    public bool Contains(T item) => Array.IndexOf(_items, item, 0, _count) >= 0;

    /// <summary>Begins a walk; returns how many items it covers.</summary>
    public int BeginWalk()
    {
        _walkers++;
        return _count;
    }

    public void EndWalk()
    {
        if (--_walkers > 0 || !_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var x = _items[r];
            if (x != null) _items[w++] = x;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }
}
