namespace Cometkin.Engine;

/// <summary>The sprites of a control's states for <see cref="Transition.SpriteSwap"/>; none keeps the image's own.</summary>
public struct SpriteState
{
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
}
