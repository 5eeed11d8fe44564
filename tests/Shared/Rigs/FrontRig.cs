using System.Collections;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Patcher;
using Quillfen.Util.Services;

namespace Cometkin.Tests.Rigs;

/// <summary>
/// One start of the app for the patcher and log tests: a headless engine on a given data folder (so a second start
/// finds the first one's files), the settings and services pointed at a real maker server, and a title-like scene
/// whose object runs routines. The library's process-wide state is reset first.
/// </summary>
public sealed class FrontRig : IDisposable
{
    // A port nothing listens on: requests there are refused at once.
    public const string DeadServer = "http://127.0.0.1:9";

    public FrontRig(string dataPath, string? serverBase, Action<QfAppSettings>? configure = null)
    {
        DataPath = dataPath;
        Run = new HeadlessRunner(new EngineOptions
        {
            Capture = true,
            Silent = true,
            DataPath = dataPath,
            ContentRoot = ContentLocator.FindContentRoot(),
        });
        var settings = new QfAppSettings().UseServer(serverBase ?? DeadServer);
        configure?.Invoke(settings);
        QfSettingAppInfomation.RegisterTemplate(Host.Templates, settings);
        QfPlatformHooks.TestModeQuery = () => false;
        Host.GetSystem<PlatformServices>()!.BaseUrl = serverBase ?? DeadServer;
        QfMakerServices.Attach(Host.GetSystem<PlatformServices>()!);
        Host.Scenes.Register("Title", scene => Runner = new SceneObject("TitleRunner").AddComponent<RoutineRunnerComponent>());
        Run.Load("Title");
    }

    public HeadlessRunner Run { get; }
    public EngineHost Host => Run.Host;
    public string DataPath { get; }
    public RoutineRunnerComponent Runner { get; private set; } = null!;
    public NativeDialogs Dialogs => Host.GetSystem<UISystem>()!.Dialogs;
    public string LocalFolder => Path.Combine(DataPath, QfPatcherLocalFileManager.LocalFolderName);
    public string FailedFile => Path.Combine(LocalFolder, QfLogSender.failedEventLogListFile);

    /// <summary>No network: the host name does not resolve and the engine reports no reachability.</summary>
    public void GoOffline()
    {
        Host.Device.ResolveHost = name => throw new SocketException((int)SocketError.HostNotFound);
        Host.Device.internetReachability = NetworkReachability.NotReachable;
    }

    public Coroutine Start(IEnumerator routine) => Runner.StartCoroutine(routine);

    /// <summary>Runs the routine on the title object until it ends; false when it is still running after the wall-time limit.</summary>
    public bool RunToEnd(IEnumerator routine, double seconds = 20)
    {
        var co = Start(routine);
        return FramesUntil(() => !co.IsRunning, seconds);
    }

    /// <summary>Runs frames with short sleeps until the condition holds (HTTP answers arrive in wall time).</summary>
    public bool FramesUntil(Func<bool> condition, double seconds = 20) => Run.FramesUntil(condition, seconds);

    /// <summary>The routine-error lines of the engine log.</summary>
    public bool LogHas(string fragment) => Host.Log.Contains(fragment);

    public static string NewDataPath() =>
        Directory.CreateTempSubdirectory("cometkin-front-").FullName;

    public static string Sha16(string id) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..16];

    public static JsonArray Events(RunningMakerServer server) => (JsonArray)server.GetJsonAsync("_test/events").GetAwaiter().GetResult();

    public static List<string> EventNames(RunningMakerServer server)
    {
        var names = new List<string>();
        foreach (var e in Events(server)) names.Add((string)e!["event"]!);
        return names;
    }

    /// <summary>The first stored event of that name (other parts may log their own events around it).</summary>
    public static System.Text.Json.Nodes.JsonNode EventNamed(RunningMakerServer server, string name)
    {
        foreach (var e in Events(server))
            if ((string)e!["event"]! == name) return e;
        throw new Xunit.Sdk.XunitException($"No \"{name}\" event arrived.");
    }

    public void Dispose() => Run.Dispose();
}
