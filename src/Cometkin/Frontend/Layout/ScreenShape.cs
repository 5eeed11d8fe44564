/// <summary>
/// The screen-shape rules every front screen shares: a safe margin at the edges, and the corner squares the home
/// screen's buttons take, so popups opened over the home screen leave them free.
/// </summary>
public static class ScreenShape
{
    /// <summary>The home screen's corner buttons: their size and their distance from the edges, in home-canvas units.</summary>
    public const float CornerButton = 112f;
    public const float CornerInset = 24f;

    /// <summary>The home screen's canvas matches the height on a landscape screen and the width on a portrait one.</summary>
    public static float HomeMatch(int width, int height) => width < height ? 0f : 1f;

    /// <summary>Pixels one unit of the home screen's canvas takes (its reference is 1280×720).</summary>
    public static float HomeUnit(int width, int height) => width < height ? width / 1280f : height / 720f;

    /// <summary>The free edge kept around every panel, in pixels.</summary>
    public static float Margin(int width, int height) => MathF.Max(8f, 0.025f * MathF.Min(width, height));

    /// <summary>
    /// How far the corner buttons reach in from a side, in pixels, with a gap: across, the top right holds two of them
    /// (information and more apps); down, one.
    /// </summary>
    public static float CornerZoneAcross(int width, int height) => (2f * CornerButton + 3f * CornerInset + 24f) * HomeUnit(width, height);

    public static float CornerZoneDown(int width, int height) => (CornerInset + CornerButton + 24f) * HomeUnit(width, height);

    /// <summary>
    /// The largest scale (at most 1) at which a centred panel of <paramref name="panelPixels"/> fits the screen with its
    /// margin; with <paramref name="avoidCorners"/> it also stays clear of the corner buttons, either between them
    /// (full height) or below and above them (full width), whichever leaves it larger.
    /// </summary>
    public static float FitScale(float panelWidth, float panelHeight, int width, int height, bool avoidCorners)
    {
        if (panelWidth <= 0f || panelHeight <= 0f || width <= 0 || height <= 0) return 1f;
        float m = Margin(width, height);
        float Fit(float sideX, float sideY) =>
            MathF.Min(MathF.Max(0f, width - 2f * sideX) / panelWidth, MathF.Max(0f, height - 2f * sideY) / panelHeight);
        float k = Fit(m, m);
        if (avoidCorners)
        {
            float across = MathF.Max(m, CornerZoneAcross(width, height)), down = MathF.Max(m, CornerZoneDown(width, height));
            k = MathF.Max(Fit(across, m), Fit(m, down));
        }
        return MathF.Min(1f, k);
    }
}
