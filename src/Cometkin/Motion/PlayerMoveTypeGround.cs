using Cometkin.Engine;

/// <summary>The ground model for the player character.</summary>
public class PlayerMoveTypeGround : MoveTypeGround
{
    public PlayerMoveTypeGround(SceneObject _obj) : base(_obj)
    {
        // TODO(fill)
    }

    public override void Execute()
    {
        // TODO(fill)
    }

    protected override void GroundMove()
    {
        // TODO(fill)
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
