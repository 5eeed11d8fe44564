/*
 * Start caches the components and then builds the movement model from the speed limits, so a
 * subclass that replaces Start without calling the base has to set up moveType itself. The
 * collision handlers are deliberately inert overrides.
 */
using Cometkin.Engine;

/// <summary>A plain draggable object with the object space movement model.</summary>
public class DragableObj : Moveable
{
    protected override void Start()
    {
        speed = 3f;
        anim = GetComponent<Animator>();
        rigd = GetComponent<Rigidbody2D>();
        Col = GetComponent<Collider2D>();
        moveType = new ObjMoveTypeSpace(sceneObject);
        moveType.SetMaxSpeed(maxSpeed);
        moveType.SetSpeedScale(speedScale);
        moveType.SetCurSpeed(speed);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
    }
}
