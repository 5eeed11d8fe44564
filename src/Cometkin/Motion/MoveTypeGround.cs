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
        // TODO(fill)
    }

    protected virtual void GroundMove()
    {
        // TODO(fill)
    }

    protected void FlyMove()
    {
        // TODO(fill)
    }

    public void SetIsGround(bool flag) => isGround = flag;
}
