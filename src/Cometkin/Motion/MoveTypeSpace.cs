using Cometkin.Engine;

/// <summary>Space model: the held object follows the finger with its speed factor capped.</summary>
public class MoveTypeSpace : MoveType
{
    public MoveTypeSpace(SceneObject _obj) : base(_obj)
    {
    }

    public override void Execute()
    {
        SpaceMove();
    }

    protected void SpaceMove()
    {
        applySpeed = curSpeed > maxSpeed ? maxSpeed : curSpeed;
        MoveStep();
    }
}
