using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Support;

/// <summary>Fresh process-wide state for the application front, its bridges and the native layer.</summary>
internal static class AppStatics
{
    public const string Server = "http://127.0.0.1:5123";

    public static void Reset()
    {
        UtilStatics.Reset();
        QfSettingAppInfomation.Settings = new QfAppSettings().UseServer(Server);
        QfDesktopApplication.dataPath = "";
        QfDesktopApplication.deepLinkURL = "";
        QfDesktopApplication.testModeSwitch = false;
        QfNativeManager.HandlerQueryProgram = "xdg-mime";
        QfNativeManager.HandlerQueryTimeout = TimeSpan.FromSeconds(5);
    }
}
