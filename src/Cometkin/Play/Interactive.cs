using Cometkin.Engine;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>Base of every touchable object: a press plays a sound, a particle and an animation, then bans presses for a while.</summary>
public class Interactive : Component, ITouchable
{
    public AudioClip? tapSound;
    public float touchBenTime;
    public string animName = "tap";
    protected Animator? anim;
    protected Collider2D? Col;
    protected Rigidbody2D? rigd;
    public SceneObject? go_Particle;
    public float speed;
    public SceneObject? objTrans;
    private bool canInteractive = true;

    protected override void Start()
    {
        // TODO(fill)
    }

    public virtual void DoMouseDown()
    {
        // TODO(fill)
    }

    public virtual void DoMouseDrag()
    {
    }

    public virtual void DoMouseEnd()
    {
    }

    protected virtual void DoParticle()
    {
    }

    protected virtual void DoSound()
    {
        // TODO(fill)
    }

    protected virtual void DoAnim()
    {
        // TODO(fill)
    }

    public virtual void DoFever()
    {
        // TODO(fill)
    }

    public void SetObjTrans(SceneObject trans) => objTrans = trans;

    public Rigidbody2D? GetRigd() => rigd;

    public Collider2D? GetCol() => Col;

    public Animator? GetAnim() => anim;

    public void InteractiveBen()
    {
        // TODO(fill)
    }
}
