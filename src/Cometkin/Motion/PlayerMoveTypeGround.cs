/*
 * Moves the player on the ground and mirrors the result into its animator. Each Execute lets the
 * base class move first, then copies dir, isGround and curSpeed, so the animator gets this step's
 * values. A press stops the body and raises Input, and the release runs the base handling before
 * lowering it.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>The ground model for the player character.</summary>
public class PlayerMoveTypeGround : MoveTypeGround
{
    public PlayerMoveTypeGround(SceneObject _obj) : base(_obj)
    {
        Camera.main?.GetComponent<CameraController>()?.CameraYFix(true);
        CameraController.offset = 3f;
    }

    public override void Execute()
    {
        base.Execute();
        var anim = PlayerAnimator();
        if (anim == null) return;
        // A dir.X of exactly 0 counts as left: R is false and L is true.
        bool right = dir.X > 0f;
        anim.SetBool("R", right);
        anim.SetBool("L", !right);
        anim.SetBool("isGround", isGround);
        anim.SetFloat("speed", curSpeed);
    }

    protected override void GroundMove()
    {
        // Must precede the base step, which then starts from a purely horizontal direction.
        dir.Y = 0f;
        base.GroundMove();
    }

    public override void DoMouseDown()
    {
        var body = Body();
        if (body != null)
        {
            body.gravityScale = 0f;
            body.velocity = Vector2.Zero;
        }
        PlayerAnimator()?.SetBool("Input", true);
    }

    public override void DoMouseDrag()
    {
        // Held in place while dragged.
    }

    public override void DoMouseUp()
    {
        base.DoMouseUp();
        PlayerAnimator()?.SetBool("Input", false);
    }
}
