using Cometkin.Engine;

/// <summary>Keeps a spawned object's position marker on the object while it moves.</summary>
public class ObjTransController : Component
{
    public SceneObject? objTrans;

    protected override void Update()
    {
        // TODO(fill)
    }
}
