using Cometkin.Engine;

/// <summary>A draggable object that breaks into spawned copies of its children when pressed.</summary>
public class BreakableObj : DragableObj
{
    public Collider2D[] colliders = Array.Empty<Collider2D>();
    public List<SceneObject> childObjs = new();
    public ObjSpawn? objSpawn;

    protected override void Awake()
    {
        // TODO(fill)
    }

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }
}
