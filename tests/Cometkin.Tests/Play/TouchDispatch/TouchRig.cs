/*
 * Builds the scene shared by the touch tests and turns world positions into scripted finger input.
 * The constructor installs what the scene needs, has the host run Build, and runs one frame so
 * that the components have started before a test acts. After that a test calls Down, Move, Up or
 * Cancel, then Frame, and reads the probes, the dispatcher or the touch trace. The rig owns its
 * GameTestHost and disposes it.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>
/// A small play scene: the main camera (size 5 at z −10 over a 1280×720 screen), the view area "CameraArea" 15 units
/// in front of it, a planet and a rocket (touchable, z 1) each with a position marker (z 2), a stand-in player at the
/// origin, the sound manager, and the touch dispatcher from its template.
/// </summary>
public sealed class TouchRig : IDisposable
{
    public readonly GameTestHost T = new();
    /// <summary>
    /// This and the other object fields are filled by Build while the constructor runs; Screen
    /// depends on the camera.
    /// </summary>
    public Camera Cam = null!;
    public ProbeTouchable Planet = null!;
    public ProbeTouchable Rocket = null!;
    /// <summary>
    /// Null when the rig is built without a player.
    /// </summary>
    public ProbePlayer? Player;
    public TouchManager Touch = null!;
    public SceneObject Area = null!;

    public static readonly Vector2 PlanetAt = new(4f, 0f);
    public static readonly Vector2 RocketAt = new(-4f, 3f);

    /// <summary>
    /// The content callback runs after the installers and before the scene is built, so a test can
    /// define layers or add templates that the scene will use.
    /// </summary>
    public TouchRig(bool withPlayer = true, Action<EngineHost>? content = null)
    {
        T.Host.Trace.Capture = true;
        // The game's layers installer defines these in a full install.
        var sorting = T.Host.GetSystem<RenderWorld>()!.SortingLayers;
        foreach (var layer in new[] { "Object", "Player", "Effect", "Front" }) sorting.Define(layer);
        // Both installers come before Build: it loads the dispatcher's template from the
        // resources, and the dispatcher takes the fever template in its first frame.
        new TouchManagerInstaller().Install(T.Host);
        new FeverSparkleInstaller().Install(T.Host);
        content?.Invoke(T.Host);
        T.Scene(_ => Build(withPlayer));
        T.Run.Frame();
        // ProbePlayer sets the static instance in Start, so it is read only after a frame has run.
        Player = withPlayer ? (ProbePlayer?)PlayerController.instance : null;
    }

    private void Build(bool withPlayer)
    {
        var camObj = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        camObj.transform.position = new Vector3(0f, 0f, -10f);
        Cam = camObj.AddComponent<Camera>();
        // Half the view height, so 720 pixels span 10 units, 72 pixels each. PlanetAt (4, 0)
        // therefore appears at 640 + 288 = 928 across and 360 up.
        Cam.orthographicSize = 5f;

        Area = new SceneObject("CameraArea") { layer = 8 };
        Area.transform.position = new Vector3(0f, 0f, 5f);
        var box = Area.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Larger than the visible 17.8 by 10 units, so any point on the screen has the view area
        // behind it.
        box.size = new Vector2(40f, 24f);

        Planet = Touchable("Planet", PlanetAt);
        Rocket = Touchable("Rocket", RocketAt);

        if (withPlayer)
        {
            var p = new SceneObject("Tobo") { tag = Tags.Player, layer = 12 };
            var col = p.AddComponent<BoxCollider2D>();
            col.size = new Vector2(2f, 1.6f);
            var controller = new AnimatorController("tobo");
            // Both triggers are declared because ProbePlayer.Triggered reads them by name.
            controller.AddParameter("TriggerR", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("TriggerL", AnimatorControllerParameterType.Trigger);
            controller.AddState("fly");
            p.AddComponent<Animator>().controller = controller;
            // Added after the collider and the animator, which its Start looks up on the same
            // object.
            p.AddComponent<ProbePlayer>();
        }

        new SceneObject("QfSoundManager").AddComponent<QfSoundManager>();
        var template = T.Host.Resources.Load<SceneObject>(TouchManagerInstaller.TemplatePath)!;
        Touch = SceneObject.Instantiate(template).GetComponent<TouchManager>()!;
    }

    private static ProbeTouchable Touchable(string name, Vector2 at)
    {
        var obj = new SceneObject(name) { layer = 13 };
        obj.transform.position = new Vector3(at, 1f);
        obj.AddComponent<CircleCollider2D>().radius = 1f;
        var probe = obj.AddComponent<ProbeTouchable>();

        // The marker shares the object's centre but lies farther from the camera and is wider, 1.5
        // against 1, so every point on the object is over the marker too.
        var marker = new SceneObject(name + "Trans");
        marker.transform.position = new Vector3(at, 2f);
        var mc = marker.AddComponent<CircleCollider2D>();
        mc.radius = 1.5f;
        mc.isTrigger = true;
        return probe;
    }

    /// <summary>The screen point (pixels from the bottom-left) over a world point.</summary>
    public Vector2 Screen(Vector2 world) => Cam.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    /// <summary>
    /// Takes world units and scripts the finger in pixels; tests run a frame afterwards to let the
    /// dispatcher see it.
    /// </summary>
    public void Down(int finger, Vector2 world) => T.Run.TouchDown(finger, Screen(world));
    public void Move(int finger, Vector2 world) => T.Run.TouchMove(finger, Screen(world));
    public void Up(int finger) => T.Run.TouchUp(finger);
    public void Cancel(int finger) => T.Run.Script.Cancel(finger);
    public void Frame() => T.Run.Frame();
    public void Frames(int n) => T.Run.Frames(n);

    /// <summary>
    /// Covers the whole life of the rig, so counts add up over all touches of a test.
    /// </summary>
    public List<TraceRecord> Touches => T.Host.Trace.Of(TraceEvents.Touch);

    public int TouchEvents(string obj, string operation) =>
        Touches.Count(r => r["object"] == obj && r["operation"] == operation);

    public void Dispose() => T.Dispose();
}
