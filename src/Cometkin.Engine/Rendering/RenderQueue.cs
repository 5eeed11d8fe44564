namespace Cometkin.Engine;

/// <summary>
/// The entries one camera draws this frame, in draw order. Reused frame after frame: filling it allocates nothing
/// once it has grown to the scene's size.
/// </summary>
public sealed class RenderQueue
{
    internal readonly List<RenderEntry> entries = new(256);

    public int Count => entries.Count;

    public RenderEntry this[int index] => entries[index];

    /// <summary>The camera the queue was last filled for.</summary>
    public Camera? camera { get; internal set; }

    public void Clear() => entries.Clear();
}
