using Cometkin.Engine;

/// <summary>A draggable comet whose particle trail plays while it is held.</summary>
public class Comet : DragableObj
{
    public ParticleSystem? particleSystem;

    protected override void Start()
    {
        // TODO(fill)
    }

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
}
