namespace Cometkin.Engine;

/// <summary>
/// Works on each drawable a camera sees while <see cref="RenderWorld.Collect(Camera, RenderQueue, IDrawablePreparer?)"/>
/// gathers them, before they are sorted: one pass over the drawables in the world's own order, so a backend reads
/// each drawable's memory once (and in the order it lies) instead of again in draw order.
/// </summary>
public interface IDrawablePreparer
{
    /// <summary>Prepares one visible drawable; the number returned is kept in its entry (<see cref="RenderEntry.prepared"/>).</summary>
    int Prepare(IWorldDrawable drawable, Component component);
}
