namespace Cometkin.Engine.Tests.Physics;

/// <summary>A touchable object for the point-query rule, counting presses.</summary>
public sealed class Touchable : Component, ITouchable
{
    public int downs;
    public int ups;
    protected internal override void OnPointerDown() => downs++;
    protected internal override void OnPointerUp() => ups++;
}
