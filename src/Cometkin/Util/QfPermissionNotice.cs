using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>The one-time notice, shown in Korea, of the permissions the app requires and may use.</summary>
public class QfPermissionNotice : Component
{
    public RectTransform? contents;
    public RectTransform? requiredList;
    public RectTransform? optionalList;
    public SceneObject? noticeImage;
    public Text? noticeText;
    public Button? button;

    public int nRequire;
    public int nOptional;
    public int nPermissionCount;
    public List<string> lstPermissionImage = new();

    protected override void Awake()
    {
        // TODO(fill)
    }

    /// <summary>Adds one image per set bit of <paramref name="mask"/> under <paramref name="area"/> and grows the heights.</summary>
    public void SettingPermission(RectTransform area, int mask)
    {
        // TODO(fill)
    }

    public void OnClickConfirm()
    {
        // TODO(fill)
    }
}
