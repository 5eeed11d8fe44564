namespace Cometkin.Engine;

/// <summary>
/// The ad SDK: banners, full-screen ads and video ads, every request child-directed; notifications on the main thread.
/// A full-screen ad stays open until <see cref="CloseFullScreen"/>; a video also closes by itself at its end.
/// </summary>
public interface IAdService
{
    /// <summary>Raised on the main thread: loaded, failed to load, opened, closed, rewarded.</summary>
    event Action<AdNotice>? Notice;

    /// <summary>The loaded banner, or null.</summary>
    HouseAd? Banner { get; }

    /// <summary>True while the banner should be drawn.</summary>
    bool BannerVisible { get; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    HouseAd? FullScreen { get; }

    /// <summary>Seconds the full-screen ad has been on screen.</summary>
    float FullScreenElapsed { get; }

    bool IsLoaded(AdFormat format);

    void LoadBanner(string unitId);
    bool ShowBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial(string unitId);
    bool ShowInterstitial();

    void LoadRewardedVideo(string unitId, IReadOnlyList<string>? mediationPlacementIds = null);
    bool ShowVideo();

    /// <summary>Closes the full-screen ad on screen (the window's close button).</summary>
    void CloseFullScreen();
}
