using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.MoreApps;

namespace Cometkin.Tests.Content.MoreApps;

/// <summary>
/// The game on a given screen and language, its settings and services pointed at a real maker server, the desktop's
/// link handlers answered by a stand-in "xdg-mime" that knows the "starbuddies" and "https" schemes, and opened
/// links recorded.
/// </summary>
internal sealed class MoreAppsRig : IDisposable
{
    public MoreAppsRig(RunningMakerServer? server, int width, int height, SystemLanguage language = SystemLanguage.English,
        Action<QfAppSettings>? configure = null)
    {
        T = FrontStatics.Host(width, height, language: language);
        var baseUrl = server?.BaseUrl ?? FrontRig.DeadServer;
        var settings = new QfAppSettings().UseServer(baseUrl);
        configure?.Invoke(settings);
        QfSettingAppInfomation.RegisterTemplate(T.Host.Templates, settings);
        QfPlatformHooks.TestModeQuery = () => false;
        T.Host.GetSystem<PlatformServices>()!.BaseUrl = baseUrl;
        var tools = Path.Combine(T.DataPath, "tools");
        Directory.CreateDirectory(tools);
        var script = Path.Combine(tools, "xdg-mime");
        File.WriteAllText(script, "#!/bin/sh\ncase \"$3\" in\n  x-scheme-handler/starbuddies) echo starbuddies.desktop ;;\n" +
                                  "  x-scheme-handler/https) echo browser.desktop ;;\nesac\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        QfNativeManager.HandlerQueryProgram = script;
        T.Host.Device.UrlOpener = Opened.Add;
    }

    public GameTestHost T { get; }
    public EngineHost Host => T.Host;
    public HeadlessRunner Run => T.Run;

    /// <summary>Every link handed to the desktop, web pages and app schemes alike.</summary>
    public List<string> Opened { get; } = new();

    public MoreAppsSceneManager Manager => SceneObject.FindObjectOfType<MoreAppsSceneManager>()!;

    public void GoOffline()
    {
        Host.Device.ResolveHost = _ => throw new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound);
        Host.Device.internetReachability = NetworkReachability.NotReachable;
    }

    /// <summary>Opens the screen and runs it until the grid is filled (or the empty state shows).</summary>
    public MoreAppsSceneManager Open()
    {
        Run.Load(MoreAppsSceneInstaller.SceneName);
        Assert.True(FramesUntil(() => !Manager.isLoading), "the screen is still loading");
        Run.Frames(40);
        return Manager;
    }

    /// <summary>Runs frames with short sleeps until the condition holds (HTTP answers arrive in wall time).</summary>
    public bool FramesUntil(Func<bool> condition, double seconds = 20) => Run.FramesUntil(condition, seconds);

    public List<SceneObject> Banners()
    {
        var list = new List<SceneObject>();
        var content = Manager.bannerContainerRect!.transform;
        for (int i = 0; i < content.childCount; i++) list.Add(content.GetChild(i).sceneObject);
        return list;
    }

    public SceneObject? Named(string path) => Manager.mainCanvas!.transform.Find(path)?.sceneObject;

    public void Dispose()
    {
        T.Dispose();
    }
}
