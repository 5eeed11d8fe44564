using Cometkin.Engine;

/// <summary>The ocean model for the player character.</summary>
public class PlayerMoveTypeOcean : MoveTypeOcean
{
    public PlayerMoveTypeOcean(SceneObject _obj) : base(_obj)
    {
        var body = Body();
        if (body != null) body.gravityScale = 0f;
        CameraController.offset = 0f;
        Camera.main?.GetComponent<CameraController>()?.CameraYFix(false);
    }

    public override void DoMouseDrag()
    {
        // Held in place while dragged.
    }
}
