namespace Cometkin.Engine;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition
{
    None = 0,

    /// <summary>Multiplies the target's colour by the state's colour.</summary>
    ColorTint = 1,

    /// <summary>Shows the state's sprite on the target image (the image's own sprite when normal).</summary>
    SpriteSwap = 2,
}
