using Cometkin.Engine;

/// <summary>A friend made of several <see cref="TriggerObj"/> parts that react together.</summary>
public class MultiTriggerObj : TriggerObj
{
    public TriggerObj[] triggerObjs = Array.Empty<TriggerObj>();

    protected override void Start()
    {
        // TODO(fill)
    }

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    public override void DoHelloAnim()
    {
        // TODO(fill)
    }

    public override void DoFever()
    {
        // TODO(fill)
    }
}
