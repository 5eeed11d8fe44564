namespace Cometkin.Engine;

/// <summary>Places active children top to bottom; see <see cref="HorizontalOrVerticalLayoutGroup"/>.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool isVertical => true;
}
