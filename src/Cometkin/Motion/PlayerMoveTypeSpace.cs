using Cometkin.Engine;

/// <summary>The space model for the player character; also drives its facing and the world's scroll direction.</summary>
public class PlayerMoveTypeSpace : MoveTypeSpace
{
    public PlayerMoveTypeSpace(SceneObject _obj) : base(_obj)
    {
        // TODO(fill)
    }

    public override void Execute()
    {
        // TODO(fill)
    }

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    public override void DoMouseUp()
    {
        // TODO(fill)
    }
}
