using System.Numerics;
using System.Reflection;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Play;

/// <summary>Shared set-up of the play-core tests: fresh statics, a host with the game's content, small scenes.</summary>
internal static class PlayKit
{

    public static bool IsLoading => GameManager.IsLoadingScene;

    /// <summary>A headless host with every installer of the game run.</summary>
    public static GameTestHost NewHost()
    {
        var t = new GameTestHost();
        CometkinGame.Install(t.Host);
        return t;
    }

    /// <summary>A scene with a main camera, optionally the play canvas, under the given name.</summary>
    public static void CameraScene(GameTestHost t, string name, bool canvas = false, Action? more = null)
    {
        t.Scene(_ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().orthographicSize = 6f;
            if (canvas) PlayCanvasBuilder.Build(t.Host);
            more?.Invoke();
        }, name);
    }

    /// <summary>
    /// True when another group's operation has its body (an unfilled body compiles to a bare return), so tests of
    /// what it does together with ours can run.
    /// </summary>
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

    /// <summary>The star objects (children 0..4) and the banner (child 5) of the canvas.</summary>
    public static SceneObject CanvasChild(string canvasName, int index) => SceneObject.Find(canvasName)!.transform.GetChild(index).sceneObject;

    public static string StateOf(SceneObject obj) => obj.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name;
}
