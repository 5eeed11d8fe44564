using Cometkin.Engine;

/// <summary>The main scene's canvas: music, ads, the more-apps and information buttons, the open action.</summary>
public class MainSceneCanvas : Component
{
    public Button? moreApps;
    public AudioClip? bgmClip;

    /// <summary>Arrivals counter for ads.</summary>
    public static int adsCnt = -1;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }

    /// <summary>Takes the launch link, or offers the event popup once per run.</summary>
    public void RunAppOpenAciton()
    {
        // TODO(fill)
    }

    /// <summary>For the information button.</summary>
    public void OpenInfoBtn()
    {
        // TODO(fill)
    }

    /// <summary>For the more-apps button.</summary>
    public void OnClickMoreApps()
    {
        // TODO(fill)
    }
}
