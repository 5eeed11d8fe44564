using Cometkin.Engine;

/// <summary>A friend made of several <see cref="TriggerObj"/> parts that react together.</summary>
public class MultiTriggerObj : TriggerObj
{
    public TriggerObj[] triggerObjs = Array.Empty<TriggerObj>();

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        // The engine lists this object's own components before its children's, so this one comes first.
        triggerObjs = GetComponentsInChildren<TriggerObj>();
    }

    public override void DoMouseDown()
    {
        base.DoMouseDown();
        for (int i = 1; i < triggerObjs.Length; i++) triggerObjs[i].DoMouseDown();
    }

    public override void DoHelloAnim()
    {
        base.DoHelloAnim();
        for (int i = 1; i < triggerObjs.Length; i++) triggerObjs[i].DoHelloAnim();
    }

    public override void DoFever()
    {
        for (int i = 1; i < triggerObjs.Length; i++) triggerObjs[i].DoFever();
    }
}
