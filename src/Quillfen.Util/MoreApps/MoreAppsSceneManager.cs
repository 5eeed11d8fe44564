using System.Collections;
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util.MoreApps;

/// <summary>
/// The more-apps screen ("MoreAppsScene"): a title bar with a back button over a scrolling grid of banners, one per
/// promoted app. A banner opens the parental gate, then its app if installed, else its store page. When no banner
/// can be shown the loading indicator gives way to the screen's empty-state picture.
/// </summary>
public class MoreAppsSceneManager : Component
{
    public const float iphoneOffset = 123f;
    public const float bannerPadding = 50f;
    public const float bannerSize_landscape = 550f;
    public const float bannerSize_portarait = 693f;
    public const float titleBarHeight = 286f;
    public const float bannerFadeTime = 0.5f;

    public const string BannerTemplatePath = "MoreApps/Prefabs/BannerButton";
    public const string ClickSound = "MoreApps/Sounds/Click";
    public const string MainSceneName = "MainScene";
    public const string EmptyListLine = "배너리스트가 비어있거나 로드할 수 없습니다.";

    /// <summary>Left padding of the grid in landscape on the tall ratio.</summary>
    public const int tallLandscapeLeftPadding = 173;

    private const float TallLandscapeRatio = 1.7888889f;
    private const float TallPortraitRatio = 0.5590062f;
    private const float BannerBackgroundFadeTime = 0.25f;
    private const float MinLoadingTime = 0.3f;
    private const float GateCloseWait = 0.5f;

    public bool isLandscape;
    public bool isIphoneXRatio;
    public SceneObject? portraitCanvas;
    public SceneObject? landscapeCanvas;
    public SceneObject? mainCanvas;
    public RectTransform? bannerContainerRect;
    public SceneObject? bannerPrafab;
    public bool isLoading;
    public MoreAppsDataManager? dataManager;

    /// <summary>Banners whose picture is on the screen.</summary>
    public int shownCount { get; private set; }

    /// <summary>True once the filling ended with no banner to show.</summary>
    public bool isEmpty { get; private set; }

    private SceneObject? _loading;
    private SceneObject? _empty;

    protected override void Awake()
    {
        dataManager = MoreAppsDataManager.Instance;
        int width = Screen.width, height = Screen.height;
        isLandscape = height < width;
        float ratio = height > 0 ? width / (float)height : 1f;
        isIphoneXRatio = isLandscape ? ratio > TallLandscapeRatio : ratio < TallPortraitRatio;

        bannerPrafab = Resources.Load<SceneObject>(BannerTemplatePath);
        if (bannerPrafab == null) Log.Error($"The banner template \"{BannerTemplatePath}\" is missing.");
        mainCanvas = isLandscape ? landscapeCanvas : portraitCanvas;
        var other = isLandscape ? portraitCanvas : landscapeCanvas;
        if (other != null) Destroy(other);
        if (mainCanvas == null)
        {
            Log.Error("The more-apps screen has no canvas for this screen shape.");
            return;
        }
        mainCanvas.SetActive(true);
        var root = mainCanvas.transform;
        var viewport = root.Find("Scroll View/Viewport")?.sceneObject.GetComponent<RectTransform>();
        var titleBar = root.Find("Title Bar")?.sceneObject.GetComponent<RectTransform>();
        var back = root.Find("Title Bar/Btn_back")?.sceneObject;
        bannerContainerRect = root.Find("Scroll View/Viewport/Content")?.sceneObject.GetComponent<RectTransform>();
        _loading = root.Find("Loading")?.sceneObject;
        _empty = root.Find("Empty")?.sceneObject;
        _empty?.SetActive(false);

        if (!isLandscape)
        {
            if (viewport != null)
            {
                float scale = CanvasScale(mainCanvas, width, height);
                float viewHeight = height / scale - titleBarHeight - (isIphoneXRatio ? iphoneOffset : 0f);
                viewport.sizeDelta = new Vector2(viewport.sizeDelta.X, viewHeight);
            }
            if (isIphoneXRatio && titleBar != null)
                titleBar.anchoredPosition = titleBar.anchoredPosition - new Vector2(0f, iphoneOffset);
        }
        else if (isIphoneXRatio)
        {
            var grid = bannerContainerRect?.sceneObject.GetComponent<GridLayoutGroup>();
            if (grid != null) grid.padding.left = tallLandscapeLeftPadding;
            var backRect = back?.GetComponent<RectTransform>();
            if (backRect != null) backRect.anchoredPosition = backRect.anchoredPosition + new Vector2(iphoneOffset, 0f);
        }

        var backButton = back?.GetComponent<Button>();
        backButton?.onClick.AddListener(OnBackButtonClick);

        StartCoroutine(ColLoading());
        StartCoroutine(ColFillScreen());
        StartCoroutine(ColBackKey());
    }

    /// <summary>Plays the click and goes back to the main screen.</summary>
    public void OnBackButtonClick()
    {
        QfSoundManager.Instance?.PlaySound(ClickSound, 1f);
        Scenes.LoadScene(MainSceneName);
    }

    /// <summary>Plays the click and asks for the parental gate; the banner opens once it is passed.</summary>
    public void BannerOnClick(SceneObject banner, QfBannerData data)
    {
        QfSoundManager.Instance?.PlaySound(ClickSound, 1f);
        QfParentalGate.Open(success =>
        {
            if (success) OpenBanner(banner, data);
            else QfEditorDebug.Log("Fail!");
        }, Host.Device.systemLanguage);
    }

    /// <summary>Opens the promoted app by its URL scheme, or its store page when it is not installed; "moreapps_btn" goes out before and after.</summary>
    public void OpenBanner(SceneObject banner, QfBannerData data)
    {
        SendClickLog();
        bool opened = false;
        var scheme = data.urlScheme ?? "";
        if (IsWebAddress(scheme))
            Log.Warning($"The URL scheme '{scheme}' of a promoted app is a web address, not an app; the store page opens instead.");
        else
            opened = QfNativeManager.DetectAppInstalledAndOpen(scheme);
        if (!opened) OpenStorePage(data.stordId ?? "");
        SendClickLog();
    }

    /// <summary>The store page of a promoted app: the Amazon app store's link on Amazon builds, else the Google Play page.</summary>
    public static string StorePageUrl(string storeId, AndroidPlatform platform)
    {
        var id = Uri.EscapeDataString(storeId);
        return platform == AndroidPlatform.Amazon ? "amzn://apps/android?p=" + id : "https://play.google.com/store/apps/details?id=" + id;
    }

    /// <summary>Amazon's web page for an app, where no app answers the "amzn" link.</summary>
    public static string AmazonWebPageUrl(string storeId) => "https://www.amazon.com/gp/mas/dl/android?p=" + Uri.EscapeDataString(storeId);

    private void OpenStorePage(string storeId)
    {
        var platform = QfSettingAppInfomation.GetCurrentAndroidPlatform();
        var url = StorePageUrl(storeId, platform);
        if (platform == AndroidPlatform.Amazon)
        {
            if (!QfNativeManager.DetectAppInstalledAndOpen(url)) Host.Device.OpenURL(AmazonWebPageUrl(storeId));
            return;
        }
        Host.Device.OpenURL(url);
    }

    private void SendClickLog()
    {
        var log = QfLogSender.SendEventLog("moreapps_btn");
        // On the application front, so that the send outlives this screen.
        QfApplication.Instance.StartCoroutine(log);
    }

    private static bool IsWebAddress(string scheme) =>
        scheme.StartsWith("http:", StringComparison.OrdinalIgnoreCase) || scheme.StartsWith("https:", StringComparison.OrdinalIgnoreCase);

    private static float CanvasScale(SceneObject canvas, int width, int height)
    {
        var scaler = canvas.GetComponent<CanvasScaler>();
        float scale = scaler != null ? scaler.ScaleFactorFor(width, height) : canvas.transform.localScale.X;
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>Shows "Loading" for at least 0.3 s and until the grid is filled.</summary>
    public IEnumerator ColLoading()
    {
        _loading?.SetActive(true);
        isLoading = true;
        yield return new WaitForSeconds(MinLoadingTime);
        while (isLoading) yield return null;
        _loading?.SetActive(false);
        if (isEmpty) _empty?.SetActive(true);
    }

    /// <summary>Loads the list when none is loaded yet, then fills the grid; with nothing to show it ends in the empty state.</summary>
    public IEnumerator ColFillScreen()
    {
        yield return new WaitForEndOfFrame();
        var data = dataManager ??= MoreAppsDataManager.Instance;
        if (data.m_booklist == null)
        {
            // Its own routine, so that a failed load (logged there) ends only the load, not the screen.
            var load = StartCoroutine(data.SetData());
            yield return load;
        }
        if (data.m_booklist != null) yield return ColFillBanners(data.m_bannerData);
        isEmpty = shownCount == 0;
        isLoading = false;
    }

    /// <summary>One banner after another; the grid is then sized for the banners shown.</summary>
    public IEnumerator ColFillBanners(OrderedDictionary<string, QfBannerData> banners)
    {
        if (banners.Count == 0)
        {
            Log.Error(EmptyListLine);
            yield break;
        }
        int rows = (banners.Count + 1) / 2;
        SizeGrid(rows);
        int failedCount = 0;
        foreach (var banner in banners.Values)
        {
            bool shown = false;
            yield return ColMakeBanner(banner, ok => shown = ok);
            if (shown) shownCount++;
            else failedCount++;
        }
        QfEditorDebug.Log("failedCount : " + failedCount);
        QfEditorDebug.Log("rows : " + rows);
        if (failedCount > 0) SizeGrid((shownCount + 1) / 2);
    }

    /// <summary>The grid's extent along the scroll direction for this many rows of two banners.</summary>
    public float GridExtent(int rows)
    {
        if (rows <= 0) return 0f;
        return isLandscape
            ? rows * (bannerSize_landscape + bannerPadding) + bannerPadding + (isIphoneXRatio ? iphoneOffset : 0f)
            : rows * (bannerSize_portarait + bannerPadding) + bannerPadding;
    }

    private void SizeGrid(int rows)
    {
        if (bannerContainerRect == null) return;
        var size = bannerContainerRect.sizeDelta;
        bannerContainerRect.sizeDelta = isLandscape ? new Vector2(GridExtent(rows), size.Y) : new Vector2(size.X, GridExtent(rows));
    }

    private IEnumerator ColMakeBanner(QfBannerData data, Action<bool> report)
    {
        if (bannerPrafab == null || bannerContainerRect == null)
        {
            report(false);
            yield break;
        }
        var banner = SceneObject.Instantiate(bannerPrafab, bannerContainerRect.transform);
        banner.name = "Banner";
        var button = banner.GetComponent<Button>();
        if (button != null) button.interactable = false;
        var background = banner.GetComponent<Image>();
        var picture = banner.transform.Find("Image")?.sceneObject.GetComponent<Image>();
        if (background != null)
        {
            background.color = data.color.WithAlpha(0f);
            StartCoroutine(ColFadeIn(background, BannerBackgroundFadeTime));
        }
        if (picture != null) picture.color = new Color(1f, 1f, 1f, 0f);

        bool available = false;
        yield return MoreAppsDataManager.CheckAndUpdateFile(data, MoreAppsDataManager.localFolderPath, ok => available = ok);
        var sprite = available ? MoreAppsButtonManager.LoadImage(MoreAppsButtonManager.GetLocalFilePath(MoreAppsDataManager.localFolderPath, data.url!)) : null;
        if (sprite == null)
        {
            report(false);
            banner.SetActive(false);
            yield break;
        }
        report(true);
        if (picture != null)
        {
            picture.sprite = sprite;
            StartCoroutine(ColFadeIn(picture, bannerFadeTime));
        }
        if (button != null)
        {
            button.onClick.AddListener(() => BannerOnClick(banner, data));
            button.interactable = true;
        }
    }

    /// <summary>Raises the image's alpha from 0 to 1 over <paramref name="seconds"/>, keeping its colour.</summary>
    public static IEnumerator ColFadeIn(Image image, float seconds)
    {
        var c = image.color;
        float alpha = 0f;
        image.color = c.WithAlpha(0f);
        while (alpha < 1f)
        {
            yield return null;
            if (image.IsDestroyed) yield break;
            alpha = MathF.Min(1f, alpha + 1f / seconds * Time.deltaTime);
            image.color = image.color.WithAlpha(alpha);
        }
    }

    /// <summary>The back key closes an open parental gate first; otherwise it acts as the back button.</summary>
    public IEnumerator ColBackKey()
    {
        var closeWait = new WaitForSeconds(GateCloseWait);
        while (true)
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                if (!QfParentalGate.IsOpen)
                {
                    OnBackButtonClick();
                    yield break;
                }
                QfParentalGate.Close();
                yield return closeWait;
                continue;
            }
            yield return null;
        }
    }
}
