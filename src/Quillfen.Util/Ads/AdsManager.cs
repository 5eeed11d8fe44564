using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

/// <summary>
/// The one place that requests and shows ads, every request child-directed. While an ad is fetched (and while a
/// plain full-screen ad is up) the screen is dimmed under a loading indicator and touches are blocked: the
/// manager's own block, <see cref="isTouchBlock"/>, which the main screen and the play scene's touch dispatcher
/// honour beside their own flags. A load that gives no answer within <see cref="LoadTimeout"/> seconds of real
/// time is given up and undims. While a full-screen ad is up, game time and playing sounds are paused.
/// Lives on its own object ("AdsManager": overlay canvas, "BackGround", "LoadingImage"), made on first access of
/// <see cref="Instance"/> and kept across scene loads.
/// </summary>
public class AdsManager : Component
{
    public const string ObjectName = "AdsManager";
    public const string LoadingImagePath = "UI/Common/ui_loading";

    /// <summary>Above the main screen's canvas (10) and the play canvas, below the popups (50 and up).</summary>
    public const int SortingOrder = 20;

    /// <summary>Seconds of real time a load may go unanswered before it is given up and the screen undims.</summary>
    public const float LoadTimeout = 5f;

    public static readonly Color DimColor = new(0f, 0f, 0f, 0.3f);

    private sealed class Statics
    {
        public AdsManager? instance;
        public SceneObject? adsManagerObj;
        public bool isTouchBlock;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The single instance (of the current host), or null before the first access of <see cref="Instance"/>.</summary>
    public static AdsManager? instance { get => s.Value.instance; private set => s.Value.instance = value; }

    /// <summary>The object that carries the manager, its canvas and the overlay.</summary>
    public static SceneObject? adsManagerObj { get => s.Value.adsManagerObj; private set => s.Value.adsManagerObj = value; }

    /// <summary>True while the overlay is on: the main screen and the play scene ignore touches.</summary>
    public static bool isTouchBlock { get => s.Value.isTouchBlock; private set => s.Value.isTouchBlock = value; }

    public SceneState sceneState = SceneState.None;
    public AdsStyle adsStyle = AdsStyle.None;

    /// <summary>The current banner's request, from its load until it is destroyed.</summary>
    public AdRequest? bannerView;

    /// <summary>The current plain full-screen ad's request, from its load until it closes, fails or is given up.</summary>
    public AdRequest? interstitalAd;

    /// <summary>The current video full-screen ad's request, from its load until it closes, fails or is given up.</summary>
    public AdRequest? interstitalVedioAd;

    private enum Phase { None, Loading, Showing }

    private IAdService? ads;
    private Phase bannerPhase, interstitialPhase, videoPhase;
    private float bannerSince, interstitialSince, videoSince;

    // What the full-screen ad paused, to give back when it closes.
    private bool paused;
    private float pausedTimeScale = 1f;
    private readonly List<AudioSource> pausedSources = new();

    /// <summary>The manager; builds its object on first access.</summary>
    public static AdsManager Instance
    {
        get
        {
            var current = instance;
            if (current != null && !current.IsDestroyed) return current;
            return Build();
        }
    }

    private static AdsManager Build()
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        // Stretched to the canvas, so it follows the window through resizes and full screen.
        var back = new SceneObject("BackGround");
        back.transform.SetParent(root.transform, false);
        var backRect = back.AddComponent<RectTransform>();
        backRect.Stretch();
        var dim = back.AddComponent<Image>();
        dim.color = DimColor;
        dim.raycastTarget = true;

        var loading = new SceneObject("LoadingImage");
        loading.transform.SetParent(back.transform, false);
        var loadingRect = loading.AddComponent<RectTransform>();
        loadingRect.anchorMin = loadingRect.anchorMax = loadingRect.pivot = new Vector2(0.5f, 0.5f);
        loadingRect.anchoredPosition = Vector2.Zero;
        var picture = loading.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.sprite = QfResourceLoader.Load<Sprite>(LoadingImagePath);
        if (picture.sprite != null) picture.SetNativeSize();
        loading.AddComponent<AdsLoadingImage>();
        back.SetActive(false);

        SceneObject.DontDestroyOnLoad(root);
        adsManagerObj = root;
        var manager = root.AddComponent<AdsManager>();
        instance = manager;
        return manager;
    }

    protected override void Awake()
    {
        ads = Host.GetSystem<PlatformServices>()?.Ads;
        if (ads != null) ads.Notice += OnAdNotice;
    }

    protected override void OnDestroy()
    {
        if (ads != null) ads.Notice -= OnAdNotice;
        ResumePlay();
        if (instance == this) isTouchBlock = false;
    }

    /// <summary>Stores both, then loads what <paramref name="style"/> asks for; <see cref="AdsStyle.Reward"/> and <see cref="AdsStyle.None"/> do nothing.</summary>
    public void SetAdsStyle(AdsStyle style, SceneState state)
    {
        adsStyle = style;
        sceneState = state;
        switch (style)
        {
            case AdsStyle.Banner: LoadBanner(); break;
            case AdsStyle.Vedio: LoadInterstitalVedio(); break;
            case AdsStyle.Interstitial: LoadInterstitalAd(); break;
        }
    }

    /// <summary>Requests a banner for the bottom of the screen, after destroying the current one.</summary>
    public void LoadBanner()
    {
        if (!HasService()) return;
        DestroyBanner();
        if (!TryIds(out var unitId, out _, QfSettingAppInfomation.GetBannerUnitId)) return;
        bannerView = new AdRequest(AdFormat.Banner, unitId, []);
        bannerPhase = Phase.Loading;
        bannerSince = Time.realtimeSinceStartup;
        UpdateDeam();
        ads!.LoadBanner(bannerView.UnitId);
    }

    /// <summary>Requests a plain full-screen ad; it shows when loaded, the screen dimmed under it until it closes.</summary>
    public void LoadInterstitalAd()
    {
        if (!HasService() || !TryIds(out var unitId, out _, QfSettingAppInfomation.GetFullScreenUnitId)) return;
        interstitalAd = new AdRequest(AdFormat.Interstitial, unitId, []);
        interstitialPhase = Phase.Loading;
        interstitialSince = Time.realtimeSinceStartup;
        UpdateDeam();
        ads!.LoadInterstitial(interstitalAd.UnitId);
    }

    /// <summary>Requests a video full-screen ad, with the video network's placement of this store build.</summary>
    public void LoadInterstitalVedio()
    {
        if (!HasService() || !TryIds(out var unitId, out var placementId, QfSettingAppInfomation.GetFullScreenUnitId, QfSettingAppInfomation.GetVideoPlacementId)) return;
        interstitalVedioAd = new AdRequest(AdFormat.Video, unitId, [placementId]);
        videoPhase = Phase.Loading;
        videoSince = Time.realtimeSinceStartup;
        UpdateDeam();
        ads!.LoadRewardedVideo(interstitalVedioAd.UnitId, interstitalVedioAd.MediationPlacementIds);
    }

    public void ShowBanner()
    {
        if (ads == null || bannerView == null) return;
        if (ads.ShowBanner()) bannerPhase = Phase.Showing;
    }

    public void ShowInterstitalAd()
    {
        if (ads == null || interstitalAd == null) return;
        interstitialPhase = Phase.Showing;
        if (!ads.ShowInterstitial()) GiveUp(AdFormat.Interstitial, "it could not be shown");
        UpdateDeam();
    }

    public void ShowInterstitalVedio()
    {
        if (ads == null || interstitalVedioAd == null) return;
        videoPhase = Phase.Showing;
        if (!ads.ShowVideo()) GiveUp(AdFormat.Video, "it could not be shown");
        UpdateDeam();
    }

    /// <summary>Destroys the current banner, if any, also while it is still loading, and forgets it.</summary>
    public void DestroyBanner()
    {
        if (bannerView == null) return;
        ads?.DestroyBanner();
        bannerView = null;
        bannerPhase = Phase.None;
        UpdateDeam();
    }

    /// <summary>Turns the dimming overlay and the manager's touch block on or off; nobody else's touch flag is changed.</summary>
    public void Deam(bool on)
    {
        QfEditorDebug.Log("Deam ====== " + on);
        isTouchBlock = on;
        var obj = adsManagerObj;
        if (obj != null && !obj.IsDestroyed && obj.transform.childCount > 0) obj.transform.GetChild(0).sceneObject.SetActive(on);
    }

    public void KidsLockTest() => QfEditorDebug.Log("KidsLockTest");

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        if (bannerPhase == Phase.Loading && now - bannerSince >= LoadTimeout) GiveUp(AdFormat.Banner, NoAnswer());
        if (interstitialPhase == Phase.Loading && now - interstitialSince >= LoadTimeout) GiveUp(AdFormat.Interstitial, NoAnswer());
        if (videoPhase == Phase.Loading && now - videoSince >= LoadTimeout) GiveUp(AdFormat.Video, NoAnswer());
    }

    private static string NoAnswer() => $"no answer within {LoadTimeout:0} s";

    private void OnAdNotice(AdNotice notice)
    {
        switch (notice.Format)
        {
            case AdFormat.Banner: OnBanner(notice); break;
            case AdFormat.Interstitial: OnInterstitial(notice); break;
            case AdFormat.Video: OnVideo(notice); break;
        }
    }

    private void OnBanner(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdEventKind.Loaded when bannerPhase == Phase.Loading:
                bannerPhase = Phase.None;
                UpdateDeam();
                ShowBanner();
                break;
            case AdEventKind.FailedToLoad when bannerPhase == Phase.Loading:
                bannerView = null;
                bannerPhase = Phase.None;
                UpdateDeam();
                break;
            case AdEventKind.Closed:
                DestroyBanner();
                break;
        }
    }

    private void OnInterstitial(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdEventKind.Loaded when interstitialPhase == Phase.Loading:
                ShowInterstitalAd();
                break;
            case AdEventKind.FailedToLoad when interstitialPhase == Phase.Loading:
                interstitalAd = null;
                interstitialPhase = Phase.None;
                UpdateDeam();
                break;
            case AdEventKind.Opened:
                PausePlay();
                break;
            case AdEventKind.Closed:
                ResumePlay();
                if (interstitialPhase != Phase.Showing) break;
                interstitalAd = null;
                interstitialPhase = Phase.None;
                UpdateDeam();
                if (sceneState == SceneState.MainScene) LoadBanner();
                break;
        }
    }

    private void OnVideo(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdEventKind.Loaded when videoPhase == Phase.Loading:
                videoPhase = Phase.None;
                UpdateDeam();
                ShowInterstitalVedio();
                break;
            case AdEventKind.FailedToLoad when videoPhase == Phase.Loading:
                interstitalVedioAd = null;
                videoPhase = Phase.None;
                UpdateDeam();
                break;
            case AdEventKind.Opened:
                PausePlay();
                break;
            case AdEventKind.Closed:
                ResumePlay();
                if (videoPhase != Phase.Showing) break;
                interstitalVedioAd = null;
                videoPhase = Phase.None;
                UpdateDeam();
                break;
        }
    }

    // A load given up (no answer in time) or a full-screen ad that could not be shown: forgotten, and the screen undims.
    private void GiveUp(AdFormat format, string why)
    {
        Host.Log.Warning($"Ad ({AdFormatName.Of(format)}) given up: {why}");
        switch (format)
        {
            case AdFormat.Banner:
                ads?.DestroyBanner();
                bannerView = null;
                bannerPhase = Phase.None;
                break;
            case AdFormat.Interstitial:
                interstitalAd = null;
                interstitialPhase = Phase.None;
                break;
            default:
                interstitalVedioAd = null;
                videoPhase = Phase.None;
                break;
        }
        UpdateDeam();
    }

    // The overlay is on while anything is being fetched or a plain full-screen ad is up.
    private void UpdateDeam()
    {
        bool on = bannerPhase == Phase.Loading || interstitialPhase != Phase.None || videoPhase == Phase.Loading;
        if (on != isTouchBlock) Deam(on);
    }

    // The ids come from the settings template; without it the request is left out, logged, and nothing dims.
    private bool TryIds(out string unitId, out string placementId, Func<string> unit, Func<string>? placement = null)
    {
        unitId = placementId = "";
        try
        {
            unitId = unit();
            placementId = placement?.Invoke() ?? "";
            return true;
        }
        catch (InvalidOperationException e)
        {
            Host.Log.Warning("The ad request is left out: " + e.Message);
            return false;
        }
    }

    private bool HasService()
    {
        if (ads != null) return true;
        Host.Log.Warning("No ad service; the ad request is left out.");
        return false;
    }

    private void PausePlay()
    {
        if (paused) return;
        paused = true;
        pausedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        pausedSources.Clear();
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>())
        {
            if (!source.isPlaying) continue;
            source.Pause();
            pausedSources.Add(source);
        }
    }

    private void ResumePlay()
    {
        if (!paused) return;
        paused = false;
        // Someone else who changed the time scale meanwhile keeps theirs.
        if (Time.timeScale == 0f) Time.timeScale = pausedTimeScale;
        foreach (var source in pausedSources)
            if (!source.IsDestroyed) source.UnPause();
        pausedSources.Clear();
    }
}
