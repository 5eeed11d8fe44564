using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Motion;

/// <summary>
/// Shared set-up of the motion and camera tests: clean statics, the game's layers and sorting layers, a camera and
/// a lean player character built like the side-view template (body, collider, the real animator, jet, picture).
/// </summary>
public static class MotionRig
{
    public const float Frame = 1f / 60f;

    /// <summary>A host with the game's layers and sorting layers defined (as the layers installer names them).</summary>
    public static GameTestHost NewHost(bool installContent = false)
    {
        var t = new GameTestHost();
        DefineLayers(t.Host);
        if (installContent) CometkinGame.Install(t.Host);
        return t;
    }

    public static void DefineLayers(EngineHost host)
    {
        string[] layers = { "CameraArea", "TransformTrigger", "Friend", "HelloTrigger", "Player", "Object" };
        for (int i = 0; i < layers.Length; i++) host.Layers.Define(8 + i, layers[i]);
        foreach (var s in new[] { "Background", "Far", "Default", "Object", "Player", "Effect", "Front" })
            RenderWorld.Of(host).SortingLayers.Define(s);
    }

    /// <summary>The main camera at z −10 with ortho size 6, as the rig template has it.</summary>
    public static Camera MainCamera(Vector3? at = null)
    {
        var obj = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        obj.transform.position = at ?? new Vector3(0f, 0f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = CameraController.camDefaultSize;
        cam.aspect = 16f / 9f;
        return cam;
    }

    /// <summary>A player character like the template's, without a tap sound (no sound manager is needed).</summary>
    public static PlayerController Player(EngineHost host, Vector3 at, string name = "Player")
    {
        var root = new SceneObject(name) { tag = Tags.Player };
        root.layer = host.Layers.NameToLayer("Player");
        root.transform.position = at;
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = 2f;
        body.freezeRotation = true;
        root.AddComponent<BoxCollider2D>().size = new Vector2(2.4f, 1.5f);
        var visual = new SceneObject("Visual");
        visual.transform.SetParent(root.transform, false);
        var picture = new SceneObject("Body");
        picture.transform.SetParent(visual.transform, false);
        picture.AddComponent<SpriteRenderer>().sprite = host.Resources.Load<Sprite>("Tobo/Unit01/tobo_side_fly");
        var jet = new SceneObject("Jet");
        jet.transform.SetParent(visual.transform, false);
        JetParticles.Build(host, jet, "01");
        root.AddComponent<Animator>().controller = ToboSideAnimation.Build("test", null, null);
        var p = root.AddComponent<PlayerController>();
        p.speed = ToboSideTemplate.Speed;
        p.maxSpeed = ToboSideTemplate.MaxSpeed;
        p.speedScale = 1f;
        p.animName = ToboSideTemplate.AnimName;
        return p;
    }

    /// <summary>A plain object with a dynamic body and no gravity, to be moved by a model.</summary>
    public static SceneObject Mover(Vector3 at, bool withBody = true, float mass = 1f)
    {
        var obj = new SceneObject("Mover");
        obj.transform.position = at;
        if (withBody)
        {
            var b = obj.AddComponent<Rigidbody2D>();
            b.gravityScale = 0f;
            b.mass = mass;
        }
        return obj;
    }

    public static SpaceManager Space()
    {
        var s = new SceneObject("SpaceManager").AddComponent<SpaceManager>();
        SpaceManager.instance = s;
        return s;
    }
}
