namespace Cometkin.Engine;

/// <summary>
/// A full-screen effect on a camera's picture, applied by the backend in list order after the world is drawn
/// and before screen-overlay UI. The core only holds the settings.
/// </summary>
public sealed class ImageEffect
{
    public ImageEffect(ImageEffectKind kind, float strength = 1f)
    {
        this.kind = kind;
        this.strength = strength;
    }

    public ImageEffectKind kind;

    /// <summary>How strong the effect is; its unit depends on <see cref="kind"/>. Zero or less draws nothing.</summary>
    public float strength;

    /// <summary>The colour a tint blends towards.</summary>
    public Color color = Color.Black;

    public bool enabled = true;

    /// <summary>True when the backend has anything to do for it.</summary>
    public bool IsActive => enabled && strength > 0f && float.IsFinite(strength);
}
