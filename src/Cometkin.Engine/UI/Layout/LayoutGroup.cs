namespace Cometkin.Engine;

/// <summary>
/// Base of components that place their active children's rectangles (inactive children take no room). The UI
/// system lays every group out early in the frame and again before drawing; <see cref="SetLayoutNow"/> does it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();

    /// <summary>Places the children now.</summary>
    public abstract void SetLayoutNow();

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var p = ((LayoutGroup)source).padding;
        padding = new RectOffset(p.left, p.right, p.top, p.bottom);
    }
}
