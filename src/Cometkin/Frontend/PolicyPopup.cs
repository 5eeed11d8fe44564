/*
 * Runs the consent popup from template to confirmed agreement. Open instantiates the prefab, has
 * SetPopup fill in the localized pictures and wire the controls, then stores the caller's
 * callback. Ticking the box enables the confirm button through OnClickCheck and SetConfirmable;
 * OnClickConfirm then saves the agreement, calls the callback with true and destroys the object.
 * The link button opens the policy page only after KidsLock reports success.
 */
using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

/// <summary>The consent popup ("Prefab/ETC/PolicyCanvas"); reports only a confirmed agreement, and keeps it.</summary>
public class PolicyPopup : Component
{
    public const string TemplatePath = "Prefab/ETC/PolicyCanvas";
    /// <summary>The term of the line under the message picture, in the device's language.</summary>
    public const string MessageTerm = "policy_popup_message";

    /// <summary>The popup opened last.</summary>
    private sealed class Statics
    {
        public PolicyPopup? Instacne;
    }

    private static readonly HostLocal<Statics> s = new();

    public static PolicyPopup? Instacne { get => s.Value.Instacne; set => s.Value.Instacne = value; }

    public Action<bool>? result;
    public const int check_list_count = 1;
    public bool agreeList;
    public Toggle? agreeCheckBoxs;
    public Button? linkButtons;
    public Button? confirmButton;

    /// <summary>The privacy-policy page: the web host of the settings + "/privacy".</summary>
    public string linkAddresses = "";

    public Image? titleImage, messageImage, linkImage;
    public Text? messageText;

    private Image? confirmImage;
    private Sprite? confirmOn, confirmOff;

    /// <summary>
    /// A missing template is logged and leaves the callback uncalled, so a caller cannot count on
    /// an answer.
    /// </summary>
    public static void Open(Action<bool> callback)
    {
        var template = QfResourceLoader.Load<SceneObject>(TemplatePath);
        if (template == null)
        {
            Log.Error($"{TemplatePath} is missing; the consent popup cannot open.");
            return;
        }
        var popup = SceneObject.Instantiate(template).GetComponent<PolicyPopup>();
        if (popup == null) return;
        Instacne = popup;
        popup.SetPopup();
        popup.result = callback;
    }

    /// <summary>
    /// SetChild has to run before SetConfirmable, which needs the confirm image and its two sprites
    /// to show the off state. Clearing each listener list first keeps a repeated call from making
    /// one press act twice.
    /// </summary>
    public void SetPopup()
    {
        if (string.IsNullOrEmpty(linkAddresses)) linkAddresses = QfSettingAppInfomation.Settings.PrivacyUrl ?? "";
        SetChild();
        SetConfirmable(false);
        confirmButton?.onClick.RemoveAllListeners();
        confirmButton?.onClick.AddListener(OnClickConfirm);
        agreeCheckBoxs?.onValueChanged.RemoveAllListeners();
        agreeCheckBoxs?.onValueChanged.AddListener(OnClickCheck);
        linkButtons?.onClick.RemoveAllListeners();
        linkButtons?.onClick.AddListener(OnClickLink);
    }

    public void SetChild()
    {
        var language = Host.Device.systemLanguage;
        messageText = FindNamed("messageText")?.GetComponent<Text>();
        // Without a term table, or when it returns null, the raw key is shown.
        if (messageText != null) messageText.text = Host.GetSystem<TermTable>()?.Get(MessageTerm, TermTable.CodeOf(language)) ?? MessageTerm;
        titleImage = Show("title", "PolicyScene/titleImage", language);
        messageImage = Show("message", "PolicyScene/messageImage", language);
        linkImage = Show("link_btn", "PolicyScene/linkImage", language);
        confirmImage = confirmButton?.GetComponent<Image>();
        confirmOn = QfResourceLoader.Load<Sprite>("PolicyScene/btn_ok_on", language);
        confirmOff = QfResourceLoader.Load<Sprite>("PolicyScene/btn_ok_off", language);
    }

    public void OnClickCheck(bool isCheck)
    {
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 0.7f);
        agreeList = isCheck;
        SetConfirmable(isCheck);
    }

    public void OnClickLink()
    {
        // The local copy fixes the address at the press, whatever happens to the field before the
        // gate answers.
        var address = linkAddresses;
        KidsLock.Open(success =>
        {
            if (success) QfNativeManager.OpenPage(address);
        }, Host.Device.systemLanguage);
    }

    public void OnClickConfirm()
    {
        if (!agreeList) return;
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 0.7f);
        DataSaver.SavePolicyAgree();
        // The field is emptied before the call, so a second confirm before the object is gone
        // finds null and reports nothing.
        var callback = result;
        result = null;
        callback?.Invoke(true);
        SceneObject.Destroy(sceneObject);
    }

    private void SetConfirmable(bool on)
    {
        if (confirmButton != null) confirmButton.interactable = on;
        if (confirmImage == null) return;
        confirmImage.sprite = on ? confirmOn : confirmOff;
        if (confirmImage.sprite != null) confirmImage.SetNativeSize();
    }

    /// <summary>
    /// Returns null when the named object is not found or has no Image; a sprite that fails to load
    /// leaves the image's size alone.
    /// </summary>
    private Image? Show(string objectName, string path, SystemLanguage language)
    {
        var image = FindNamed(objectName)?.GetComponent<Image>();
        if (image == null) return null;
        image.sprite = QfResourceLoader.Load<Sprite>(path, language);
        if (image.sprite != null) image.SetNativeSize();
        return image;
    }

    private SceneObject? FindNamed(string objectName) => FindIn(transform, objectName)?.sceneObject;

    /// <summary>
    /// Depth-first search that tests the parent itself before its children, so with duplicate names
    /// the first in child order wins; null means no match in the whole subtree.
    /// </summary>
    internal static Transform? FindIn(Transform parent, string objectName)
    {
        if (parent.name == objectName) return parent;
        for (int i = 0; i < parent.childCount; i++)
        {
            var found = FindIn(parent.GetChild(i), objectName);
            if (found != null) return found;
        }
        return null;
    }
}
