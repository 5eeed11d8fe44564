using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

/// <summary>The main scene's information popup ("Prefab/ETC/InfoPopup").</summary>
public class InfoPopUp : Component
{
    public const string TemplatePath = "Prefab/ETC/InfoPopup";

    /// <summary>The privacy-policy page: the web host of the settings + "/privacy".</summary>
    public static string privacyURL => QfSettingAppInfomation.Settings.PrivacyUrl ?? "";

    public Image? infoDescImg;
    public SceneObject? aOSSetting;
    public Button? privacyKO;
    public Button? privacyEN;
    public Button? exitBtn;

    /// <summary>Opens the grown-ups' settings through the parental gate.</summary>
    public Button? settingsBtn;

    /// <summary>The settings panel; hidden until the gate is passed.</summary>
    public SettingsPanel? settingsPanel;

    /// <summary>What the popup shows before the settings take its place.</summary>
    public SceneObject? infoContent;
    public SystemLanguage languageCode;

    protected override void Start()
    {
        MainSceneObj.CanTouch = false;
        languageCode = Host.Device.systemLanguage;
        if (infoDescImg != null)
        {
            infoDescImg.sprite = QfResourceLoader.Load<Sprite>("UI/info-desc", languageCode);
            if (infoDescImg.sprite != null) infoDescImg.SetNativeSize();
        }
        aOSSetting?.SetActive(true);
        var korea = QfNativeManager.GetCountryCodeFromNative() == "KR";
        var chosen = korea ? privacyKO : privacyEN;
        var other = korea ? privacyEN : privacyKO;
        other?.sceneObject.SetActive(false);
        if (chosen != null)
        {
            var face = chosen.GetComponent<Image>();
            if (face != null)
            {
                face.sprite = QfResourceLoader.Load<Sprite>("UI/img-privacy", languageCode);
                if (face.sprite != null) face.SetNativeSize();
            }
            chosen.sceneObject.SetActive(true);
            chosen.onClick.RemoveAllListeners();
            chosen.onClick.AddListener(OnClickLink);
        }
        exitBtn?.onClick.RemoveAllListeners();
        exitBtn?.onClick.AddListener(OnClickClose);
        settingsBtn?.onClick.RemoveAllListeners();
        settingsBtn?.onClick.AddListener(OnClickSettings);
        settingsPanel?.sceneObject.SetActive(false);
    }

    /// <summary>The settings are a grown-up's: they open only after the parental gate reports success.</summary>
    public void OnClickSettings()
    {
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 0.7f);
        KidsLock.Open(success =>
        {
            if (success && !IsDestroyed) ShowSettings();
        }, Host.Device.systemLanguage);
    }

    private void ShowSettings()
    {
        infoContent?.SetActive(false);
        settingsPanel?.Show();
    }

    public void OnClickLink()
    {
        KidsLock.Open(success =>
        {
            if (success) QfNativeManager.OpenPage(privacyURL);
        }, Host.Device.systemLanguage);
    }

    // The back key closes the popup by destroying it; the worlds must answer touches again then too.
    protected override void OnDestroy() => MainSceneObj.CanTouch = true;

    public void OnClickClose()
    {
        MainSceneObj.CanTouch = true;
        SceneObject.Destroy(sceneObject);
    }
}
