using System.Collections;
using Cometkin.Engine;
using Quillfen.Util;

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
    private BanTimer? _banTimer;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        Col = GetComponent<Collider2D>();
        rigd = GetComponent<Rigidbody2D>();
    }

    public virtual void DoMouseDown()
    {
        if (!canInteractive) return;
        if (tapSound != null) DoSound();
        DoParticle();
        if (anim != null) DoAnim();
        InteractiveBen();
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
        // No sound manager yet (a scene without one): the press goes on silently.
        QfSoundManager.Instance?.PlaySound(tapSound, 1f);
    }

    protected virtual void DoAnim()
    {
        if (animName != "") anim?.SetTrigger(animName);
    }

    public virtual void DoFever()
    {
        anim?.SetTrigger("fever");
        GameManager.canHello = false;
    }

    public void SetObjTrans(SceneObject trans) => objTrans = trans;

    public Rigidbody2D? GetRigd() => rigd;

    public Collider2D? GetCol() => Col;

    public Animator? GetAnim() => anim;

    public void InteractiveBen()
    {
        canInteractive = false;
        StartCoroutine(ColInteractiveTimer());
    }

    /// <summary>False while the interaction ban after a press is in force.</summary>
    public bool CanInteractive => canInteractive;

    private IEnumerator ColInteractiveTimer() => (_banTimer ??= new BanTimer(this)).Restart();

    /// <summary>The ban after a press, kept and started over at each press: presses come all play long.</summary>
    private sealed class BanTimer : ReusableRoutine
    {
        private readonly Interactive _owner;
        private float _end;

        public BanTimer(Interactive owner) => _owner = owner;

        protected override bool Resume(int resume)
        {
            // At least until the next frame, even for a zero ban.
            if (resume == 0)
            {
                _end = Time.time + _owner.touchBenTime;
                return true;
            }
            if (Time.time < _end) return true;
            _owner.canInteractive = true;
            return false;
        }
    }
}
