using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Sets how many screen pixels one canvas unit takes on the canvas it sits on. With
/// <see cref="ScaleMode.ScaleWithScreenSize"/> the factor is 2^lerp(log2(w / refW), log2(h / refH), match):
/// match 0 keeps the reference width filled, 1 the reference height.
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>Used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public Vector2 referenceResolution = new(800f, 600f);

    /// <summary>0 matches the width, 1 the height, values between blend (in log space).</summary>
    public float matchWidthOrHeight;

    /// <summary>The factor for a screen of the given size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return scaleFactor > 0f && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float lw = MathF.Log2(screenWidth / referenceResolution.X);
        float lh = MathF.Log2(screenHeight / referenceResolution.Y);
        float m = float.IsFinite(matchWidthOrHeight) ? Mathf.Clamp01(matchWidthOrHeight) : 0f;
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}
