namespace Cometkin.Engine;

/// <summary>Places active children left to right; see <see cref="HorizontalOrVerticalLayoutGroup"/>.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool isVertical => false;
}
