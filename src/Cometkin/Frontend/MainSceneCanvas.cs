using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.EventPopup;

/// <summary>The main scene's canvas: music, ads, the more-apps and information buttons, the open action.</summary>
public class MainSceneCanvas : Component
{
    public const string InfoPopupPath = "Prefab/ETC/InfoPopup";

    public Button? moreApps;
    public AudioClip? bgmClip;

    private sealed class Statics
    {
        public int adsCnt = -1;
        public string? takenLaunchLink;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Arrivals counter for ads.</summary>
    public static int adsCnt { get => s.Value.adsCnt; set => s.Value.adsCnt = value; }

    /// <summary>The popup module of this run's first arrival, if it ran.</summary>
    public QfEventPopupModule? eventPopupModule;

    protected override void Start()
    {
        if (bgmClip != null) QfSoundManager.Instance?.PlayBGM(bgmClip, 1f);

        // Banners on the first four arrivals of a run, then a video on every third arrival.
        var ads = AdsManager.Instance;
        if (adsCnt == 3)
        {
            ads.SetAdsStyle(AdsStyle.Vedio, SceneState.None);
            adsCnt = 0;
        }
        else
        {
            ads.SetAdsStyle(AdsStyle.Banner, SceneState.None);
        }
        adsCnt++;

        moreApps?.onClick.AddListener(OnClickMoreApps);
        RunAppOpenAciton();
    }

    protected override void OnDisable()
    {
        QfSoundManager.Instance?.StopBGM();
        AdsManager.instance?.DestroyBanner();
    }

    // A dynamic link that arrives while the main screen is up is taken at once.
    protected override void Update()
    {
        if (QfDynamicLinkReciver.IsRecivedDynamicLink()) RunAppOpenAciton();
    }

    /// <summary>
    /// A link not yet taken (one that has arrived, or the launch link) runs its action and is marked used;
    /// otherwise the first arrival of the run offers the event popup.
    /// </summary>
    public void RunAppOpenAciton()
    {
        var front = QfApplication.Instance;
        try
        {
            var parser = new QfDeepLinkParser();
            if (parser.IsVaildAction() && IsNew(parser))
            {
                parser.Action();
                parser.SetVaildState(false);
                Host.Log.Info($"The link {parser.deepLinkURI} was taken in place of the event popup.");
            }
            else if (!front.isFirstOpenToday)
            {
                eventPopupModule = new QfEventPopupModule();
                eventPopupModule.ShowPopup();
            }
        }
        catch (Exception e)
        {
            Host.Log.Error("The main screen's open action failed: " + e.Message);
        }
        front.isFirstOpenToday = true;
    }

    // The launch link stays the bridge's answer all run long: it is acted on once.
    private static bool IsNew(QfDeepLinkParser parser)
    {
        if (parser.isRecivedDynamicLink) return true;
        var text = parser.deepLinkURI?.OriginalString;
        if (text == s.Value.takenLaunchLink) return false;
        s.Value.takenLaunchLink = text;
        return true;
    }

    /// <summary>For the information button.</summary>
    public void OpenInfoBtn()
    {
        QfSoundManager.Instance?.PlaySound("MoreApps/Sounds/Click", 1f);
        var template = QfResourceLoader.Load<SceneObject>(InfoPopupPath);
        if (template != null) Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>For the more-apps button.</summary>
    public void OnClickMoreApps()
    {
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 1f);
        Scenes.LoadScene("MoreAppsScene");
    }
}
