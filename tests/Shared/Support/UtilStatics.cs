using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.EventPopup;

namespace Cometkin.Tests.Support;

/// <summary>Puts the utility library's process-wide state back to a fresh start.</summary>
internal static class UtilStatics
{
    /// <summary>The utility library's state is process-wide, so its test classes run one at a time.</summary>
    public const string Collection = "Utility library state";

    public static void Reset()
    {
        QfLanguageManager.contentslLanguage = null;
        QfPlatformHooks.Clear();
        QfSettingAppInfomation.instance = null;
        QfSettingAppInfomation.deviceType = DeviceType.Unknown;
        QfSettingAppInfomation.Settings = new QfAppSettings();
        QfEventPopupHistoryFileManager.Reset();
        QfDynamicLinkReciver.dynamicLinkURL = null;
        QfDynamicLinkReciver.isRecivedDynamicLink = false;
        QfDynamicLinksService.ClearHandlers();
        QfLaunchLink.Url = "";
    }
}
