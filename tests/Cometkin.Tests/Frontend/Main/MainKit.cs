using System.Numerics;
using System.Reflection;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Frontend.Main;

/// <summary>Shared set-up of the main-scene tests: fresh statics, the game's content, the main scene, screen points of world objects.</summary>
internal static class MainKit
{
    public const string Collection = "Main scene state";

    /// <summary>A port nothing listens on: requests there are refused at once.</summary>
    public const string DeadServer = "http://127.0.0.1:9";

    /// <summary>A host with every installer run, a plain "Space" when no one registers it, and the main scene loaded.</summary>
    public static GameTestHost MainScene(string? baseUrl = null, MainSceneLayout layout = MainSceneLayout.Row, Action<QfAppSettings>? configure = null)
    {
        MainSceneInstaller.Layout = layout;
        var t = new GameTestHost();
        CometkinGame.Install(t.Host);
        var server = baseUrl ?? DeadServer;
        var settings = new QfAppSettings().UseServer(server);
        configure?.Invoke(settings);
        QfSettingAppInfomation.RegisterTemplate(t.Host.Templates, settings);
        QfPlatformHooks.TestModeQuery = () => false;
        t.Host.GetSystem<PlatformServices>()!.BaseUrl = server;
        if (!t.Host.Scenes.IsRegistered("Space")) t.Host.Scenes.Register("Space", _ => { });
        t.Run.Load("MainScene");
        // Until the game manager registers itself, the tests register the one the scene made.
        GameManager.instance ??= SceneObject.FindObjectOfType<GameManager>(includeInactive: true);
        t.Run.Frames(2);
        AdsSettled(t);
        return t;
    }

    /// <summary>Runs frames at about real pace until the arrival's ad request has answered and the screen undims.</summary>
    public static void AdsSettled(GameTestHost t, double seconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (AdsManager.isTouchBlock && DateTime.UtcNow < end)
        {
            t.Run.Frame();
            Thread.Sleep(5);
        }
        Assert.False(AdsManager.isTouchBlock, "the ads overlay is still on");
    }

    public static SceneObject Button(string code) => SceneObject.Find(MainSceneObj.NamePrefix + code)!;

    public static Vector2 ScreenOf(Vector3 world) => Camera.main!.WorldToScreenPoint(world).XY();

    /// <summary>Screen pixels per world unit of the main camera.</summary>
    public static float PixelsPerUnit => Camera.main!.pixelHeight / (2f * Camera.main!.orthographicSize);

    /// <summary>True when another group's operation has its body (an unfilled body compiles to a bare return).</summary>
    public static bool Filled(Type type, string method)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (m.Name != method) continue;
            var il = m.GetMethodBody()?.GetILAsByteArray();
            if (il != null && il.Length > 2) return true;
        }
        return false;
    }
}
