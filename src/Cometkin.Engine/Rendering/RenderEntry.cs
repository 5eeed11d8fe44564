namespace Cometkin.Engine;

/// <summary>One thing to draw this frame, with the keys it was ordered by. <see cref="component"/> is the drawable.</summary>
public readonly struct RenderEntry
{
    public RenderEntry(IWorldDrawable drawable, Component component, int layerValue, int order, float z)
    {
        this.drawable = drawable;
        this.component = component;
        this.layerValue = layerValue;
        this.order = order;
        this.z = z;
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
}
