namespace Cometkin.Engine;

/// <summary>
/// Works on each drawable a camera sees while <see cref="RenderWorld.Collect(Camera, RenderQueue, IDrawablePreparer?)"/>
/// gathers them, before they are sorted: one pass over the drawables in the world's own order, so a backend reads
/// each drawable's memory once (and in the order it lies) instead of again in draw order. A large world is walked in
/// contiguous parts side by side; a preparer that allows it keeps what it makes apart per part.
/// </summary>
public interface IDrawablePreparer
{
    /// <summary>How many parts may be prepared side by side (1: all on the collecting thread).</summary>
    int Parts => 1;

    /// <summary>
    /// Prepares one visible drawable of part <paramref name="part"/> (below <see cref="Parts"/>; each part on one
    /// thread at a time, sprites only on a part's own thread); the number returned is kept in its entry
    /// (<see cref="RenderEntry.prepared"/>).
    /// </summary>
    int Prepare(IWorldDrawable drawable, Component component, int part);
}
