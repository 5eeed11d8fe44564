using Cometkin.Engine;

/// <summary>A friend: greets the player and counts the meeting toward fever at its animation's fever point.</summary>
public class TriggerObj : Interactive
{
    protected override void Start()
    {
        // TODO(fill)
    }

    public virtual void DoHelloAnim()
    {
        // TODO(fill)
    }

    /// <summary>Called by an animation event of the friend's animation.</summary>
    public void IsFeverReady()
    {
        // TODO(fill)
    }
}
