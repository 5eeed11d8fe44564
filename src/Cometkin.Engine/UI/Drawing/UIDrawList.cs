namespace Cometkin.Engine;

/// <summary>
/// What the UI draws this frame, back to front: world canvases, overlay canvases by sorting order then hierarchy
/// order, then the alert, then the toast. Rebuilt before each frame is drawn into the same storage.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawItem[] _items = new UIDrawItem[256];

    public int Count { get; private set; }

    /// <summary>The screen size the list was built for.</summary>
    public int screenWidth { get; internal set; }

    public int screenHeight { get; internal set; }

    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UIDrawItem> Items => new(_items, 0, Count);

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    internal ref UIDrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
