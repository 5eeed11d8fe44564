namespace Cometkin.Engine;

/// <summary>
/// The ad SDK stand-in. Mediation is an ordered list of networks (<see cref="Networks"/>, which the app fills): a request goes to each in turn until one fills it. A banner is drawn by the window while
/// <see cref="BannerVisible"/>; a full-screen ad while <see cref="FullScreen"/> is set, until the window calls
/// <see cref="CloseFullScreen"/>; a video closes by itself after its duration (raising Rewarded, then Closed).
/// A full-screen ad is used once: closing it forgets it. A banner destroyed while loading ignores the late answer.
/// </summary>
public sealed class DesktopAds : IAdService, IServiceStep
{
    private readonly PlatformServices _services;
    private readonly HouseAd?[] _loaded = new HouseAd?[3];
    private readonly int[] _generation = new int[3];
    private float _fullScreenElapsed;

    public DesktopAds(PlatformServices services)
    {
        _services = services;
    }

    /// <summary>The mediation order: networks asked in turn until one fills the request; empty until the app adds its networks.</summary>
    public List<IAdNetwork> Networks { get; } = new();

    public event Action<AdNotice>? Notice;

    public HouseAd? Banner => _loaded[(int)AdFormat.Banner];

    public bool BannerVisible { get; private set; }

    public HouseAd? FullScreen { get; private set; }

    public float FullScreenElapsed => _fullScreenElapsed;

    public bool IsLoaded(AdFormat format) => _loaded[(int)format] != null;

    public void LoadBanner(string unitId) => Load(new AdRequest(AdFormat.Banner, unitId, []));

    public bool ShowBanner()
    {
        if (Banner == null) return false;
        BannerVisible = true;
        return true;
    }

    public void HideBanner() => BannerVisible = false;

    public void DestroyBanner()
    {
        _loaded[(int)AdFormat.Banner] = null;
        _generation[(int)AdFormat.Banner]++;
        BannerVisible = false;
    }

    public void LoadInterstitial(string unitId) => Load(new AdRequest(AdFormat.Interstitial, unitId, []));

    public bool ShowInterstitial() => ShowFullScreen(AdFormat.Interstitial);

    public void LoadRewardedVideo(string unitId, IReadOnlyList<string>? mediationPlacementIds = null) =>
        Load(new AdRequest(AdFormat.Video, unitId, mediationPlacementIds ?? []));

    public bool ShowVideo() => ShowFullScreen(AdFormat.Video);

    public void CloseFullScreen()
    {
        var ad = FullScreen;
        if (ad == null) return;
        FullScreen = null;
        Raise(ad.Format, AdEventKind.Closed, null);
    }

    /// <summary>Runs a video's clock; closes it at its end.</summary>
    public void ServiceStep(float unscaledDeltaTime)
    {
        var ad = FullScreen;
        if (ad == null) return;
        _fullScreenElapsed += unscaledDeltaTime;
        if (ad.Format != AdFormat.Video || _fullScreenElapsed < ad.DurationSeconds) return;
        Raise(AdFormat.Video, AdEventKind.Rewarded, null);
        if (FullScreen == ad) CloseFullScreen();
    }

    private bool ShowFullScreen(AdFormat format)
    {
        var ad = _loaded[(int)format];
        if (ad == null || FullScreen != null) return false;
        _loaded[(int)format] = null;
        FullScreen = ad;
        _fullScreenElapsed = 0f;
        Raise(format, AdEventKind.Opened, null);
        return true;
    }

    private void Load(AdRequest request)
    {
        int slot = (int)request.Format;
        int generation = ++_generation[slot];
        TryNetwork(request, 0, generation, null);
    }

    private void TryNetwork(AdRequest request, int index, int generation, string? errors)
    {
        int slot = (int)request.Format;
        if (index >= Networks.Count)
        {
            string error = errors ?? "no ad network";
            _services.Engine.Log.Error($"Ad ({AdFormatName.Of(request.Format)}) failed to load: {error}");
            // Failures are told on the main thread in a later frame, never inside the call that asked.
            _services.Post(() =>
            {
                if (generation == _generation[slot]) Raise(request.Format, AdEventKind.FailedToLoad, error);
            });
            return;
        }
        var network = Networks[index];
        network.Fetch(request, (ad, error) =>
        {
            if (generation != _generation[slot]) return;
            if (ad == null)
            {
                string line = $"{network.Name}: {error}";
                TryNetwork(request, index + 1, generation, errors == null ? line : errors + "; " + line);
                return;
            }
            _loaded[slot] = ad;
            Raise(request.Format, AdEventKind.Loaded, null);
        });
    }

    private void Raise(AdFormat format, AdEventKind kind, string? error)
    {
        try { Notice?.Invoke(new AdNotice(format, kind, error)); }
        catch (Exception e) { _services.Engine.Log.Exception(e, "an ad handler"); }
    }
}
