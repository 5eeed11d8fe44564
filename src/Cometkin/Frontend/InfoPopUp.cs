using Cometkin.Engine;

/// <summary>The main scene's information popup ("Prefab/ETC/InfoPopup").</summary>
public class InfoPopUp : Component
{
    /// <summary>The privacy-policy page: the web host of the settings + "/privacy".</summary>
    public static string privacyURL
    {
        get
        {
            // TODO(fill)
            return default!;
        }
    }

    public Image? infoDescImg;
    public SceneObject? aOSSetting;
    public Button? privacyKO;
    public Button? privacyEN;
    public Button? exitBtn;
    public SystemLanguage languageCode;

    protected override void Start()
    {
        // TODO(fill)
    }

    public void OnClickLink()
    {
        // TODO(fill)
    }

    public void OnClickClose()
    {
        // TODO(fill)
    }
}
