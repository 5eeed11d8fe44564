using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.World;

/// <summary>A movement model whose steering vector a test sets.</summary>
public sealed class SteerModel : MoveType
{
    public SteerModel(SceneObject obj) : base(obj) { }

    public override void Execute() { }

    public void Steer(Vector2 d) => dir = d;
}

/// <summary>A minimal player character: registers itself and carries a steerable model, nothing else.</summary>
public sealed class RigPlayer : PlayerController
{
    public SteerModel Model = null!;

    protected override void Awake()
    {
        Model = new SteerModel(sceneObject);
        moveType = Model;
        instance = this;
    }

    protected override void Start() { }
}

/// <summary>A placed object's touchable part without any reaction.</summary>
public sealed class RigTouchable : Interactive
{
    protected override void Start() { }
}

/// <summary>
/// A headless host with the game's layers and world templates, a 16:9 orthographic camera of size 6 (a view of
/// 21.33 × 12 units) and, on demand, a minimal player with the spawner under it.
/// </summary>
public sealed class WorldRig : IDisposable
{
    public const float Aspect = 16f / 9f;
    public const float Size = 6f;
    public static readonly float W = 2f * Size * Aspect;
    public static readonly float H = 2f * Size;

    public WorldRig(float frameTime = 1f / 60f)
    {
        Game = new GameTestHost();
        Game.Run.FrameTime = frameTime;
        new LayersInstaller().Install(Host);
        new WorldTemplatesInstaller().Install(Host);
    }

    public GameTestHost Game { get; }
    public EngineHost Host => Game.Host;
    public HeadlessRunner Run => Game.Run;
    public Camera Camera { get; private set; } = null!;
    public RigPlayer? Player { get; private set; }
    public ObjSpawn? Spawner { get; private set; }

    /// <summary>Registers <paramref name="count"/> spawnable templates (touchable, circle collider) in a folder.</summary>
    public void AddSpawnables(string kind, int count)
    {
        for (int i = 0; i < count; i++)
        {
            string name = kind.ToLowerInvariant() + "_" + i;
            Host.Templates.Register("Prefab/Spawnable/" + kind + "/" + name, () =>
            {
                var root = new SceneObject(name);
                root.AddComponent<RigTouchable>();
                root.AddComponent<CircleCollider2D>().radius = 1f;
                return root;
            });
        }
    }

    /// <summary>Builds the scene: camera (and player with spawner when asked), plus anything <paramref name="extra"/> adds.</summary>
    public void Start(bool withPlayer, Vector3 playerAt = default, Action<Scene>? extra = null, Vector2 steer = default)
    {
        Game.Scene(scene =>
        {
            var camObj = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            camObj.transform.position = new Vector3(0f, 0f, -10f);
            Camera = camObj.AddComponent<Camera>();
            Camera.orthographicSize = Size;
            Camera.aspect = Aspect;
            if (withPlayer)
            {
                var p = new SceneObject("Player") { tag = Tags.Player };
                p.transform.position = playerAt;
                Player = p.AddComponent<RigPlayer>();
                Player.Model.Steer(steer);
                var template = Host.Templates.Get(WorldTemplatesInstaller.ObjSpawnerPath)!;
                var spawner = SceneObject.Instantiate(template, p.transform);
                spawner.transform.localPosition = Vector3.Zero;
                Spawner = spawner.GetComponent<ObjSpawn>();
            }
            extra?.Invoke(scene);
        });
    }

    /// <summary>A position marker on the "TransformTrigger" layer, as the spawner leaves behind.</summary>
    public SceneObject Marker(Vector2 at, float radius = 0.5f)
    {
        var m = new SceneObject("Marker") { layer = Host.Layers.NameToLayer(LayersInstaller.TransformTrigger) };
        m.transform.position = new Vector3(at, 2f);
        var c = m.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = true;
        return m;
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
