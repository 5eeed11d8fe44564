using System.Numerics;
using System.Text.Json.Nodes;
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Services;

namespace Quillfen.Util.Tests.Ads;

/// <summary>A headless host with the house ads of a real maker server, the app settings and a plain scene with a camera.</summary>
internal sealed class AdsRig : IDisposable
{
    public AdsRig(RunningMakerServer server, Action<QfAppSettings>? configure = null)
    {
        Server = server;
        T = new GameTestHost();
        Services = T.Host.GetSystem<PlatformServices>()!;
        QfMakerServices.Attach(Services);
        Services.BaseUrl = server.BaseUrl;
        var settings = new QfAppSettings().UseServer(server.BaseUrl);
        configure?.Invoke(settings);
        QfSettingAppInfomation.RegisterTemplate(T.Host.Templates, settings);
        QfPlatformHooks.TestModeQuery = () => false;
        T.Scene(_ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
        });
    }

    public RunningMakerServer Server { get; }
    public GameTestHost T { get; }
    public PlatformServices Services { get; }
    public IAdService Ads => Services.Ads;
    public AdsManager Manager => AdsManager.Instance;
    public SceneObject Dim => AdsManager.adsManagerObj!.transform.GetChild(0).sceneObject;

    /// <summary>The overlay as the child meets it: dim shown and touches blocked, or neither.</summary>
    public bool Dimmed
    {
        get
        {
            Assert.Equal(AdsManager.isTouchBlock, Dim.activeSelf);
            return Dim.activeSelf;
        }
    }

    /// <summary>Frames at about real pace (loopback answers come in real time) until the condition holds.</summary>
    public bool Until(Func<bool> condition, double seconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < end)
        {
            T.Run.Frame();
            Thread.Sleep(5);
        }
        return condition();
    }

    /// <summary>The ad requests the server received, in order.</summary>
    public async Task<List<JsonObject>> RequestsAsync() =>
        (await Server.GetJsonAsync("_test/ads")).AsArray().Select(n => n!.AsObject()).ToList();

    public void Dispose() => T.Dispose();
}
