using System.Numerics;
using Cometkin.Engine;
using Cometkin.MakerServer;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Bench.Play;

/// <summary>
/// A normal launch up to the main screen, as the desktop runs it: the local maker server on 127.0.0.1, the game
/// installed, "IntroScene" first; the consent popup is answered (its box, then OK) like a replay would.
/// </summary>
public sealed class MainScreenSession : IDisposable
{
    // Window pixels from the bottom-left (the replay of the full-chain window test, turned bottom-up).
    static readonly Vector2 ConsentBox = new(353, 720 - 454);
    static readonly Vector2 ConsentOk = new(640, 720 - 557);
    readonly string dataPath;
    readonly MakerServerHost server;

    public MainScreenSession(string? tracePath = null)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "cometkin-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        server = MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = Path.Combine(dataPath, "server") }).GetAwaiter().GetResult();
        Run = new HeadlessRunner(new EngineOptions { Silent = true, DataPath = dataPath, Seed = 20261225, ContentRoot = ContentLocator.FindContentRoot(), TracePath = tracePath });
        Host.Device.screenWidth = 1280;
        Host.Device.screenHeight = 720;
        QfSettingAppInfomation.Settings.UseServer(server.BaseUrl).Validate();
        Host.GetSystem<PlatformServices>()!.BaseUrl = server.BaseUrl;
        CometkinGame.Install(Host);
    }

    public HeadlessRunner Run { get; }
    public EngineHost Host => Run.Host;

    /// <summary>True once "MainScene" is active and its world buttons take touches.</summary>
    public bool AtMainScreen => Host.Scenes.ActiveScene.name == "MainScene" && MainSceneObj.CanTouch;

    /// <summary>Queues the launch; call <see cref="Step"/> each frame until <see cref="AtMainScreen"/>.</summary>
    public void Launch() => Host.Scenes.LoadScene(CometkinGame.FirstScene);

    private int _answered;

    /// <summary>One frame of the launch: the consent popup is answered once it shows (the intro video plays first).</summary>
    public void Step(Action frame)
    {
        if (_answered < 2 && Host.Scenes.ActiveScene.name == "IntroScene" && SceneObject.FindObjectOfType<PolicyPopup>() != null && Host.Time.time > 3.5f)
        {
            Run.Tap(_answered == 0 ? ConsentBox : ConsentOk);
            _answered++;
        }
        frame();
        // HTTP answers of the patcher arrive on other threads; let them in as a real frame would.
        if (Host.Scenes.ActiveScene.name == "TitleScene") Thread.Sleep(1);
    }

    public void Dispose()
    {
        Run.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }
}
