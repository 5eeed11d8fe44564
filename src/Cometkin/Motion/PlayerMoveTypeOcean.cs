using Cometkin.Engine;

/// <summary>The ocean model for the player character.</summary>
public class PlayerMoveTypeOcean : MoveTypeOcean
{
    public PlayerMoveTypeOcean(SceneObject _obj) : base(_obj)
    {
        // TODO(fill)
    }

    public override void DoMouseDrag()
    {
        // Held in place while dragged.
    }
}
