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
        // TODO(fill)
    }

    public virtual void DoMouseDown()
    {
        // TODO(fill)
    }

    public virtual void DoMouseDrag()
    {
        // TODO(fill)
    }

    public virtual void DoMouseUp()
    {
        // TODO(fill)
    }

    public void SetMaxSpeed(float value) => maxSpeed = value;

    public void SetFriction(float value) => friction = value;

    public void SetSpeedScale(float value) => speedScale = value;

    public void SetCurSpeed(float value) => curSpeed = value;

    public float GetCurSpeed() => curSpeed;

    public Vector2 GetDir() => dir;
}
