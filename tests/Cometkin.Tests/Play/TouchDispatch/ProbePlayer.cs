using Cometkin.Engine;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>
/// A stand-in player character: registers as the player, is pressed and released like the real one (its
/// <see cref="PlayerController.isDown"/>), and counts the touch operations it receives.
/// </summary>
public sealed class ProbePlayer : PlayerController
{
    public int downs;
    public int drags;
    public int ends;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        Col = GetComponent<Collider2D>();
        instance = this;
    }

    public override void DoMouseDown()
    {
        downs++;
        isDown = true;
    }

    public override void DoMouseDrag() => drags++;

    public override void DoMouseEnd()
    {
        ends++;
        isDown = false;
    }

    public bool Triggered(string trigger) => GetAnim()!.GetBool(trigger);

    public void ResetTriggers()
    {
        GetAnim()!.ResetTrigger("TriggerR");
        GetAnim()!.ResetTrigger("TriggerL");
    }
}
