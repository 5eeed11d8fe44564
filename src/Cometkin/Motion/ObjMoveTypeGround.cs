using Cometkin.Engine;

/// <summary>The ground model for objects: gravity off while held, back on after the release.</summary>
public class ObjMoveTypeGround : MoveTypeGround
{
    public ObjMoveTypeGround(SceneObject _obj) : base(_obj)
    {
    }

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    public override void DoMouseDrag()
    {
        // Held in place while dragged.
    }

    public override void DoMouseUp()
    {
        // TODO(fill)
    }
}
