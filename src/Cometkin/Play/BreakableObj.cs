/*
 * Swaps a pressed object for its children. Awake finds the spawner and records the direct
 * children; a press removes this object's key from the spawner, switches each child's collider and
 * body on, hands the child over and deactivates this object. OnDisable switches the same colliders
 * and bodies off again, so the children stay inert until the next press.
 */
using Cometkin.Engine;

/// <summary>A draggable object that breaks into spawned copies of its children when pressed.</summary>
public class BreakableObj : DragableObj
{
    public Collider2D[] colliders = Array.Empty<Collider2D>();
    public List<SceneObject> childObjs = new();
    public ObjSpawn? objSpawn;

    protected override void Awake()
    {
        objSpawn = SceneObject.Find("ObjSpawner(Clone)")?.GetComponent<ObjSpawn>();
        // The inherited Start assigns moveType again, so this instance only covers the time before
        // it.
        moveType = new ObjMoveTypeSpace(sceneObject);
        moveType.SetMaxSpeed(maxSpeed);
        moveType.SetSpeedScale(speedScale);
        colliders = GetComponentsInChildren<Collider2D>();
        childObjs = new List<SceneObject>();
        for (int i = 0; i < transform.childCount; i++) childObjs.Add(transform.GetChild(i).sceneObject);
    }

    public override void DoMouseDown()
    {
        base.DoMouseDown();
        // Without a spawner the press ends after the base reaction, and the object stays whole and
        // active.
        if (objSpawn == null) return;
        objSpawn.DeleteKeyObj(sceneObject);
        for (int i = 0; i < childObjs.Count; i++)
        {
            var child = childObjs[i];
            var col = child.GetComponent<Collider2D>();
            if (col != null) col.enabled = true;
            // The check keeps a child that already has the component from getting a second one on
            // a repeated press.
            if (child.GetComponent<DragableObj>() == null) child.AddComponent<DragableObj>();
            var body = child.GetComponent<Rigidbody2D>();
            if (body != null) body.simulated = true;
            objSpawn.DynamicSpawn(child);
        }
        sceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < childObjs.Count; i++)
        {
            var child = childObjs[i];
            var col = child.GetComponent<Collider2D>();
            if (col != null) col.enabled = false;
            var body = child.GetComponent<Rigidbody2D>();
            if (body != null) body.simulated = false;
        }
    }
}
