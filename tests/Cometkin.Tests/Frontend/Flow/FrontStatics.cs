using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Frontend.Flow;

/// <summary>Settings for the front-end scenes, popups and the parental gate, and small drivers for them.</summary>
internal static class FrontStatics
{
    /// <summary>Points the coming host's settings at the test server address.</summary>
    public static void UseTestServer()
    {
        AppStatics.UseTestServer();
    }

    /// <summary>A host with every installer run and a blank "MainScene" where the main screen is not built yet.</summary>
    public static GameTestHost Host(int width = 1280, int height = 720, string country = "US", SystemLanguage language = SystemLanguage.English, string? dataPath = null)
    {
        var t = new GameTestHost(dataPath: dataPath);
        t.Host.Device.screenWidth = width;
        t.Host.Device.screenHeight = height;
        t.Host.Device.country = country;
        t.Host.Device.systemLanguage = language;
        CometkinGame.Install(t.Host);
        if (!t.Host.Scenes.IsRegistered("MainScene")) t.Host.Scenes.Register("MainScene", _ => { });
        return t;
    }

    /// <summary>Taps the middle of a UI element, with a frame between press and release.</summary>
    public static void Tap(GameTestHost t, Component element)
    {
        var rect = element.sceneObject.GetComponent<RectTransform>()!.screenRect;
        var at = new Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f);
        t.Run.TouchDown(0, at);
        t.Run.Frame();
        t.Run.TouchUp(0);
        t.Run.Frame();
    }

    public static string PathOf(Sprite? sprite) => sprite?.texture.FilePath.Replace('\\', '/') ?? "";
}
