/*
 * Ties a child particle system to the drag: the press plays it, and DoMouseEnd stops it and sends
 * the animator back to idle. Both lookups happen in Start and may find nothing, in which case that
 * effect is skipped.
 */
using Cometkin.Engine;

/// <summary>A draggable comet whose particle trail plays while it is held.</summary>
public class Comet : DragableObj
{
    public ParticleSystem? particleSystem;

    protected override void Start()
    {
        base.Start();
        anim = GetComponent<Animator>();
        particleSystem = GetComponentInChildren<ParticleSystem>();
    }

    public override void DoMouseDown()
    {
        base.DoMouseDown();
        particleSystem?.Play();
    }

    public override void DoMouseDrag()
    {
        base.DoMouseDrag();
    }

    public override void DoMouseEnd()
    {
        base.DoMouseEnd();
        anim?.SetTrigger("idle");
        particleSystem?.Stop();
    }
}
