namespace Cometkin.Engine;

/// <summary>One object's place in a <see cref="SlotList{T}"/>.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// The physics system's bodies and colliders in the order they joined: adding and removing take constant time (a
/// removed item leaves a hole, remembered by the item's own slot number), walking skips the holes, and
/// <see cref="Compact"/> closes them at a point where nothing walks the list. A pool handing out and taking back many
/// objects costs the same whatever the world holds.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private T?[] _items = new T?[64];
    private int _end;
    private int _holes;

    public int Count => _end - _holes;

    public void Add(T item)
    {
        if (_end == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_end] = item;
        item.Slot = _end++;
    }

    public bool Remove(T item)
    {
        int i = item.Slot;
        if ((uint)i >= (uint)_end || !ReferenceEquals(_items[i], item)) return false;
        _items[i] = null;
        item.Slot = -1;
        _holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _end; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            _items[w] = item;
            item.Slot = w++;
        }
        Array.Clear(_items, w, _end - w);
        _end = w;
        _holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the items in order, skipping holes; items added meanwhile are met too.</summary>
    public struct Enumerator
    {
        private readonly SlotList<T> _list;
        private int _index;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            while (++_index < _list._end)
            {
                var item = _list._items[_index];
                if (item == null) continue;
                Current = item;
                return true;
            }
            return false;
        }
    }
}
