using Cometkin.Engine;
using System.Numerics;
using Quillfen.Util;

/// <summary>The main scene's canvas: music, ads, the more-apps and information buttons, the open action.</summary>
public class MainSceneCanvas : Component
{
    public const string InfoPopupPath = "Prefab/ETC/InfoPopup";

    public Button? moreApps;
    public AudioClip? bgmClip;

    /// <summary>Arrivals counter for ads.</summary>
    private sealed class Statics
    {
        public int adsCnt = -1;
    }

    private static readonly HostLocal<Statics> s = new();

    public static int adsCnt { get => s.Value.adsCnt; set => s.Value.adsCnt = value; }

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

    /// <summary>Takes the launch link, or offers the event popup once per run.</summary>
    public void RunAppOpenAciton()
    {
        QfApplication.Instance.isFirstOpenToday = true;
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
