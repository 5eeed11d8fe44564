using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Play.Objects;

/// <summary>A headless host with the game's content installed and the play statics back at their start values.</summary>
internal sealed class PropRig : IDisposable
{
    public PropRig()
    {
        Game = new GameTestHost();
        CometkinGame.Install(Game.Host);
        // Other areas' installers may complain about settings a test host lacks; these tests read only their own lines.
        Game.Log.Lines.Clear();
    }

    public GameTestHost Game { get; }
    public EngineHost Host => Game.Host;
    public HeadlessRunner Run => Game.Run;

    /// <summary>Loads an empty scene, lets <paramref name="build"/> fill it, and runs one frame so first-frame steps ran.</summary>
    public void Scene(Action build)
    {
        Game.Scene(_ => build());
        Run.Frame();
    }

    /// <summary>A copy of a registered template, placed at <paramref name="at"/>.</summary>
    public SceneObject Spawn(string path, Vector3 at = default)
    {
        var template = Host.Templates.Get(path) ?? throw new InvalidOperationException("no template " + path);
        return SceneObject.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>A controller with the given triggers and one state that never leaves, so fired triggers stay readable.</summary>
    public static AnimatorController Recorder(params string[] triggers)
    {
        var c = new AnimatorController("recorder");
        foreach (var t in triggers) c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        c.defaultState = c.AddState("still");
        return c;
    }

    public void Dispose() => Game.Dispose();
}
