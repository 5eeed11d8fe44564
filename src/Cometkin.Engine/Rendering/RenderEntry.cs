namespace Cometkin.Engine;

/// <summary>One thing to draw this frame, with the keys it was ordered by. <see cref="component"/> is the drawable.</summary>
public readonly struct RenderEntry
{
    public RenderEntry(IWorldDrawable drawable, Component component, int layerValue, int order, float z)
        : this(drawable, component, layerValue, order, z, -1, -1)
    {
    }

    internal RenderEntry(IWorldDrawable drawable, Component component, int layerValue, int order, float z, int slot, int prepared)
    {
        this.drawable = drawable;
        this.component = component;
        this.layerValue = layerValue;
        this.order = order;
        this.z = z;
        this.slot = slot;
        this.prepared = prepared;
    }

    public IWorldDrawable drawable { get; }
    public Component component { get; }
    public DrawKind kind => drawable.drawKind;

    /// <summary>Rank of the sorting layer.</summary>
    public int layerValue { get; }

    /// <summary>Order in the layer.</summary>
    public int order { get; }

    /// <summary>World z of the component's transform.</summary>
    public float z { get; }

    /// <summary>What the collecting <see cref="IDrawablePreparer"/> returned for it (-1 without one).</summary>
    public int prepared { get; }

    /// <summary>Its place in the render world's list of drawables when collected.</summary>
    internal int slot { get; }
}
