namespace Cometkin.Engine;

/// <summary>
/// A component drawn in the world by the cameras. Implement it on a component and the <see cref="RenderWorld"/>
/// picks it up while the component is enabled on an active object; each frame it is put in the draw order
/// (see <see cref="RenderWorld"/>) with the values below.
/// </summary>
public interface IWorldDrawable
{
    DrawKind drawKind { get; }

    /// <summary>The sorting layer id (<see cref="SortingLayers"/>).</summary>
    int sortingLayerID { get; }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    int sortingOrder { get; }

    /// <summary>Made-first-draws-first tie breaker; a number from <see cref="RenderWorld.NextDrawSerial"/>.</summary>
    long drawSerial { get; }

    /// <summary>True when there is something to draw this frame.</summary>
    bool HasSomethingToDraw { get; }

    /// <summary>The world box it covers, for culling; false when it should never be culled.</summary>
    bool TryGetWorldBounds(out Bounds bounds);
}
