using Cometkin.Engine;

/// <summary>A friend: greets the player and counts the meeting toward fever at its animation's fever point.</summary>
public class TriggerObj : Interactive
{
    protected override void Start()
    {
        anim = GetComponent<Animator>();
    }

    public virtual void DoHelloAnim()
    {
        anim?.SetTrigger("hello");
    }

    /// <summary>Called by an animation event of the friend's animation.</summary>
    public void IsFeverReady()
    {
        TouchManager.isTouchBen = false;
        Camera.main?.sceneObject.GetComponent<CameraController>()?.CamFlush();
        var gm = GameManager.instance;
        gm?.IncreaseFever();
        if (gm != null && gm.applyFeverCount > 4)
        {
            anim?.SetTrigger("ready");
            return;
        }
        if (GetComponent<AutoMove>() == null)
        {
            var sound = gm?.curFriend?.transform.Find("SoundTrigger")?.sceneObject.GetComponent<SoundTrigger>();
            sound?.RePlayIdleSound();
            return;
        }
        AutoMove.moveStop = false;
    }
}
