using Cometkin.Engine;

/// <summary>The ocean model for objects.</summary>
public class ObjMoveTypeOcean : MoveTypeOcean
{
    public ObjMoveTypeOcean(SceneObject _obj) : base(_obj)
    {
    }

    public override void DoMouseDrag()
    {
        // Held in place while dragged.
    }

    public override void DoMouseUp()
    {
        // The release leaves the object where it is.
    }
}
