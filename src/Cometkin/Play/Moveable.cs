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
        // The model is made at the first frame; a press before it (the tap that made the player) is taken then.
        moveType?.DoMouseDown();
    }

    public override void DoMouseDrag()
    {
        base.DoMouseDrag();
        if (moveType == null) return;
        moveType.CalcSpeed();
        moveType.DoMouseDrag();
    }

    public override void DoMouseEnd()
    {
        base.DoMouseEnd();
        moveType?.DoMouseUp();
    }

    public MoveType? GetMoveType() => moveType;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
    }
}
