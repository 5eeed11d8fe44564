using Cometkin.Engine;

/// <summary>Space model: the held object follows the finger with its speed factor capped.</summary>
public class MoveTypeSpace : MoveType
{
    public MoveTypeSpace(SceneObject _obj) : base(_obj)
    {
    }

    public override void Execute()
    {
        // TODO(fill)
    }

    protected void SpaceMove()
    {
        // TODO(fill)
    }
}
