/// <summary>A touchable object that hands its touches to its movement model, so it follows the finger.</summary>
public class Moveable : Interactive
{
    public float maxSpeed = 4f;
    public float speedScale = 1f;
    protected MoveType? moveType;
    public bool isGround;

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    public override void DoMouseDrag()
    {
        // TODO(fill)
    }

    public override void DoMouseEnd()
    {
        // TODO(fill)
    }

    public MoveType? GetMoveType() => moveType;
}
