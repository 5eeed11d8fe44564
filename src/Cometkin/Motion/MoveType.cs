using System.Numerics;
using Cometkin.Engine;

/// <summary>How a held object follows the finger; owned by one <see cref="Moveable"/> and driven by its touches.</summary>
public abstract class MoveType
{
    protected Vector2 dir;
    protected float curSpeed;
    protected float friction = 0f;
    protected float speedScale;
    protected float applySpeed;
    protected float maxSpeed;
    protected SceneObject obj;

    protected MoveType(SceneObject _obj)
    {
        obj = _obj;
    }

    /// <summary>One move step.</summary>
    public abstract void Execute();

    /// <summary>Computes <see cref="dir"/>, the vector from the object to the latest touch.</summary>
    public virtual void CalcSpeed()
    {
        var p = obj.transform.position;
        dir = new Vector2(TouchManager.curTouchPos.X - p.X, TouchManager.curTouchPos.Y - p.Y);
    }

    public virtual void DoMouseDown()
    {
        var body = Body();
        if (body != null) body.velocity = Vector2.Zero;
    }

    public virtual void DoMouseDrag()
    {
        Execute();
    }

    public virtual void DoMouseUp()
    {
        Execute();
        Body()?.AddForce(dir * applySpeed * 0.7f, ForceMode2D.Impulse);
    }

    public void SetMaxSpeed(float value) => maxSpeed = value;

    public void SetFriction(float value) => friction = value;

    public void SetSpeedScale(float value) => speedScale = value;

    public void SetCurSpeed(float value) => curSpeed = value;

    public float GetCurSpeed() => curSpeed;

    public Vector2 GetDir() => dir;

    /// <summary>
    /// Moves the object by <see cref="dir"/> × smoothed frame time × <see cref="applySpeed"/>, in world space: a share of
    /// the remaining distance to the finger, so the object closes in geometrically (a factor above 1 overshoots and
    /// comes back on the next step).
    /// </summary>
    protected void MoveStep()
    {
        float k = Time.smoothDeltaTime * applySpeed;
        obj.transform.Translate(new Vector3(dir.X * k, dir.Y * k, 0f), Space.World);
    }

    /// <summary>The moved object's 2D body; null when it has none, and then the body steps are left out.</summary>
    protected Rigidbody2D? Body() => obj.GetComponent<Rigidbody2D>();

    /// <summary>The registered player character's animator, which the player models drive.</summary>
    protected static Animator? PlayerAnimator()
    {
        var player = PlayerController.instance;
        return player == null || player.IsDestroyed ? null : player.GetAnim();
    }
}
