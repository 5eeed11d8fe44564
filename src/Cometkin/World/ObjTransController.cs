using Cometkin.Engine;

/// <summary>Keeps a spawned object's position marker on the object while it moves.</summary>
public class ObjTransController : Component
{
    public SceneObject? objTrans;

    protected override void Update()
    {
        if (objTrans == null) objTrans = GetComponent<Interactive>()?.objTrans;
        if (objTrans == null || objTrans.IsDestroyed) return;
        var own = transform.position;
        var t = objTrans.transform;
        t.position = new System.Numerics.Vector3(own.X, own.Y, t.position.Z);
    }
}
