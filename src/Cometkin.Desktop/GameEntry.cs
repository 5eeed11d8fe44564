using Cometkin.Desktop.Running;
using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Desktop;

/// <summary>Where the game joins the program: the maker server it talks to, then its scenes, templates and services.</summary>
internal static class GameEntry
{
    /// <summary>Connects the game on a host whose device facts are already set; runs before the first frame.</summary>
    /// <param name="early">The embedded server already being started (the window start), or null to start it here.</param>
    public static void Install(EngineHost host, LaunchOptions o, EmbeddedMakerServer.EarlyStart? early = null)
    {
        if (!o.Dev) host.DevLog.Sink = null; // developer diagnostics are silent unless asked for
        string serverBase;
        if (o.ServerUrl != null)
        {
            serverBase = o.ServerUrl.GetLeftPart(UriPartial.Authority);
        }
        else
        {
            var embedded = early?.Take(host.Device.PersistentDataPath, host.Log)
                ?? EmbeddedMakerServer.Start(host.Device.PersistentDataPath, host.Log);
            host.AddSystem(embedded);
            serverBase = embedded.BaseUrl;
        }
        host.Log.Info($"Maker server: {serverBase}");
        QfSettingAppInfomation.Settings.UseServer(serverBase).Validate();
        var services = host.GetSystem<PlatformServices>();
        if (services != null) services.BaseUrl = serverBase;
        if (o.DeepLink != null) Quillfen.Util.QfLaunchLink.Url = o.DeepLink;
        host.AddSystem(new Instance.LinkInbox(host.Device.PersistentDataPath));
        if (o.TestMode) Quillfen.Util.QfDesktopApplication.testModeSwitch = true;
        CometkinGame.Install(host);
        DBGText.isDevelopment = o.Dev;
        if (o.World != null) MotionLab.World = o.World;
    }

    /// <summary>
    /// Starts the run in a play scene when asked (development starts of "Space" and "QA" need the game manager the
    /// front chain would have made); false leaves the start to the plain scene load.
    /// </summary>
    public static bool StartPlay(EngineHost host, LaunchOptions o)
    {
        if (o.Scene is not ("Space" or "QA")) return false;
        PlayLaunch.StartSpace(host, o.World ?? "01", o.Scene);
        return true;
    }

    /// <summary>The scene the run starts in.</summary>
    public static string StartScene(LaunchOptions o) => o.Scene ?? CometkinGame.FirstScene;
}
