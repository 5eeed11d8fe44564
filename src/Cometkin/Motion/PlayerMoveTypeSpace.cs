using Cometkin.Engine;

/// <summary>The space model for the player character; also drives its facing and the world's scroll direction.</summary>
public class PlayerMoveTypeSpace : MoveTypeSpace
{
    /// <summary>Horizontal distance to the finger below which facing and scroll direction keep their last values.</summary>
    private const float DeadZone = 0.25f;

    public PlayerMoveTypeSpace(SceneObject _obj) : base(_obj)
    {
        CameraController.offset = 1.25f;
        var body = Body();
        if (body != null) body.gravityScale = 0f;
    }

    public override void Execute()
    {
        SpaceMove();
        UpdateAnimation();
    }

    public override void DoMouseDown()
    {
        base.DoMouseDown();
        PlayerAnimator()?.SetBool("Input", true);
    }

    public override void DoMouseUp()
    {
        base.DoMouseUp();
        PlayerAnimator()?.SetBool("Input", false);
        curSpeed = 0f;
    }

    private void UpdateAnimation()
    {
        var anim = PlayerAnimator();
        if (dir.X <= -DeadZone || dir.X >= DeadZone)
        {
            bool right = dir.X > 0f;
            if (anim != null)
            {
                anim.SetBool("R", right);
                anim.SetBool("L", !right);
            }
            var space = SpaceManager.instance;
            if (space != null && !space.IsDestroyed)
                space.scrollDirection = right ? ScrollDirection.LeftToRight : ScrollDirection.RightToLeft;
        }
        anim?.SetFloat("speed", curSpeed);
    }
}
