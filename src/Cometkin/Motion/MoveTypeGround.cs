using Cometkin.Engine;

/// <summary>Ground model: the held object stays put while dragged and is moved and flung on release.</summary>
public class MoveTypeGround : MoveType
{
    protected bool isGround = false;

    public MoveTypeGround(SceneObject _obj) : base(_obj)
    {
    }

    public override void Execute()
    {
        if (isGround) GroundMove();
        else FlyMove();
    }

    protected virtual void GroundMove()
    {
        applySpeed = curSpeed;
        MoveStep();
    }

    protected void FlyMove()
    {
        applySpeed = curSpeed;
        MoveStep();
    }

    public void SetIsGround(bool flag) => isGround = flag;
}
