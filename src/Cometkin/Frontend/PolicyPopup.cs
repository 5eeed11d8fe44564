using Cometkin.Engine;

/// <summary>The consent popup ("Prefab/ETC/PolicyCanvas"); reports only a confirmed agreement.</summary>
public class PolicyPopup : Component
{
    /// <summary>The popup opened last.</summary>
    public static PolicyPopup? Instacne;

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

    public static void Open(Action<bool> callback)
    {
        // TODO(fill)
    }

    public void SetPopup()
    {
        // TODO(fill)
    }

    public void SetChild()
    {
        // TODO(fill)
    }

    public void OnClickCheck(bool isCheck)
    {
        // TODO(fill)
    }

    public void OnClickLink()
    {
        // TODO(fill)
    }

    public void OnClickConfirm()
    {
        // TODO(fill)
    }
}
