namespace Cometkin.Engine;

/// <summary>Where the full-screen ad's close button sits and when it is offered; shared by the drawing and the touch gate.</summary>
public static class AdCloseButton
{
    /// <summary>The button's square in screen pixels from the bottom-left (top-right corner of the screen).</summary>
    public static Rect Area(int screenWidth, int screenHeight)
    {
        float unit = MathF.Max(0.5f, Math.Min(screenWidth, screenHeight) / 720f);
        float side = 84f * unit, margin = 24f * unit;
        return new Rect(screenWidth - margin - side, screenHeight - margin - side, side, side);
    }

    /// <summary>True once the ad has been up long enough for its close (or skip) button.</summary>
    public static bool Offered(IAdService ads)
    {
        HouseAd? ad = ads.FullScreen;
        if (ad is null) return false;
        float wait = ad.Format == AdFormat.Video ? ad.SkipAfterSeconds : ad.CloseAfterSeconds;
        return ads.FullScreenElapsed >= MathF.Max(0f, wait);
    }
}
