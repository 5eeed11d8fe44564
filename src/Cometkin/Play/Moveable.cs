using Cometkin.Engine;

/// <summary>A touchable object that hands its touches to its movement model, so it follows the finger.</summary>
public class Moveable : Interactive
{
    public float maxSpeed = 4f;
    public float speedScale = 1f;
    protected MoveType? moveType;
    public bool isGround;

    public override void DoMouseDown()
    {
        base.DoMouseDown();
        moveType!.DoMouseDown();
    }

    public override void DoMouseDrag()
    {
        base.DoMouseDrag();
        moveType!.CalcSpeed();
        moveType.DoMouseDrag();
    }

    public override void DoMouseEnd()
    {
        base.DoMouseEnd();
        moveType!.DoMouseUp();
    }

    public MoveType? GetMoveType() => moveType;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
    }
}
