using System.Numerics;
using Cometkin.Engine;

/// <summary>Fills the world around the player with groups of pooled objects and switches far ones off.</summary>
public class ObjSpawn : Component
{
    public static List<SceneObject> SpawnObjFriends = new();
    public static List<SceneObject> SpawnObjProps = new();
    public static List<SceneObject> SpawnObjEnvs = new();
    public static List<SceneObject> SpawnObjSubs = new();
    public static SceneObject? ObjTrans;
    public static float height;
    public static float width;
    public const float spawnFector = 0.65f;

    public List<SceneObject> keyObj = new();
    public int friendIdx;
    public int propIdx;
    public int envIdx;
    public int subIdx;
    public int mask;
    public Vector3 randomPos;

    protected override void Awake()
    {
        // TODO(fill)
    }

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void FixedUpdate()
    {
        // TODO(fill)
    }

    /// <summary>Loads the four template lists; called by the title scene.</summary>
    public static void ObjLoad()
    {
        // TODO(fill)
    }

    public static void LoadScene()
    {
        // TODO(fill)
    }

    public void DynamicSpawn(SceneObject _spawnObj)
    {
        // TODO(fill)
    }

    public void AddKeyObj(SceneObject _addObj)
    {
        // TODO(fill)
    }

    public void DeleteKeyObj(SceneObject _deleteObj)
    {
        // TODO(fill)
    }

    public void DeleteAllKeyObj()
    {
        // TODO(fill)
    }

    public void Shuffle(List<SceneObject> _target, int shuffleCnt = 10)
    {
        // TODO(fill)
    }

    /// <summary>Adds to <paramref name="destination"/> a component of the run-time kind of <paramref name="original"/>, with its public fields copied.</summary>
    public Component? CopyComponent(Component original, SceneObject destination)
    {
        // TODO(fill)
        return default;
    }
}
