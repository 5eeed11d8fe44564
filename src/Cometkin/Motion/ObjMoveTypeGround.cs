using System.Numerics;
using Cometkin.Engine;

/// <summary>The ground model for objects: gravity off while held, back on after the release.</summary>
public class ObjMoveTypeGround : MoveTypeGround
{
    public ObjMoveTypeGround(SceneObject _obj) : base(_obj)
    {
    }

    public override void DoMouseDown()
    {
        var body = Body();
        if (body == null) return;
        body.gravityScale = 0f;
        body.velocity = Vector2.Zero;
    }

    public override void DoMouseDrag()
    {
        // Held in place while dragged.
    }

    public override void DoMouseUp()
    {
        base.DoMouseUp();
        var body = Body();
        if (body == null) return;
        body.gravityScale = 1f;
        body.AddForce(dir * applySpeed, ForceMode2D.Impulse);
    }
}
