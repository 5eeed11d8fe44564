using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Support;

/// <summary>Settings of the application-front tests.</summary>
internal static class AppStatics
{
    public const string Server = "http://127.0.0.1:5123";

    /// <summary>Points the library's settings of the coming host at <see cref="Server"/>.</summary>
    public static void UseTestServer() => QfSettingAppInfomation.Settings = new QfAppSettings().UseServer(Server);

}
