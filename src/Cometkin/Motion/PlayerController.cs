/*
 * Turns presses into flight and plays the character's part in a fever. Start registers one live
 * character as instance, gives it a PlayerMoveTypeSpace and begins in the pressed state; the mouse
 * handlers then add tilt, camera zoom and jet particles around the base class's handling. DoFever
 * starts two pooled routines: one hides the side sprites and shows frontTobo, the other spawns
 * effects until TouchManager.isFever drops. FirstTobo.FeverEnd makes the sprites and jet visible
 * again and clears that flag.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;

/// <summary>The player character: the side view that flies toward the held finger with the player space model.</summary>
public class PlayerController : Moveable
{
    private AudioClip? feverSound;
    private Camera? cam;
    public SpriteRenderer[] sprs = Array.Empty<SpriteRenderer>();
    private SceneObject? frontTobo;
    private ParticleSystem? JetParticle;
    public bool isDown;
    private sealed class Statics
    {
        public PlayerController? instance;
    }

    private static readonly HostLocal<Statics> s = new();

    public static PlayerController? instance { get => s.Value.instance; set => s.Value.instance = value; }
    private CameraController? cameraController;
    private readonly RoutinePool<DelayedStep> _feverStarts;
    private readonly RoutinePool<FeverPasses> _feverPasses;

    public PlayerController()
    {
        // Created here because the factories capture this instance, which a field initializer
        // cannot do.
        _feverStarts = new RoutinePool<DelayedStep>(() => new DelayedStep(HideForFever));
        _feverPasses = new RoutinePool<FeverPasses>(() => new FeverPasses(this));
    }

    /// <summary>Degrees of tilt per world unit of height between the finger and the character.</summary>
    private const float TiltPerUnit = 5f;

    private static readonly WaitForSeconds FeverPassWait = new(0.5f);

    /// <summary>
    /// A second character started beside a live registered one gets only its sound, camera and
    /// sprites, and leaves before a move model is made.
    /// </summary>
    protected override void Start()
    {
        feverSound = QfResourceLoader.Load<AudioClip>("Sounds/fever2");
        cam = Camera.main;
        sprs = GetComponentsInChildren<SpriteRenderer>();
        cameraController = cam?.GetComponent<CameraController>();

        // A registration whose object is gone (an earlier visit of the play scene) counts as empty.
        if (instance != null && !instance.IsDestroyed) return;

        // Set before the press below, because the move model finds the animator through instance.
        instance = this;
        rigd = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        Col = GetComponent<Collider2D>();

        moveType = new PlayerMoveTypeSpace(sceneObject);
        moveType.SetMaxSpeed(maxSpeed);
        moveType.SetSpeedScale(speedScale);
        moveType.SetCurSpeed(speed);

        JetParticle = GetComponentInChildren<ParticleSystem>();
        // Starts as if already pressed, so the jet runs and the camera zooms out until DoMouseEnd.
        // JetParticle must be found first, or ParticlePlay would do nothing.
        DoMouseDown();

        var gm = GameManager.instance;
        frontTobo = gm != null && !gm.IsDestroyed ? gm.firstTobo : null;
    }

    public override void DoMouseDown()
    {
        isDown = true;
        ParticlePlay(true);
        // PlayerMoveTypeSpace.DoMouseUp leaves the speed at 0, so each press has to restore it or
        // the next drag would not move.
        moveType?.SetCurSpeed(speed);
        cameraController?.CameraZoomOut(CameraController.camMaxSize);
        base.DoMouseDown();
    }

    public override void DoMouseDrag()
    {
        if (anim != null)
        {
            // With the finger 2 units higher, facing right tilts by 2 × 5 = 10 degrees and facing
            // left by -10. With neither flag set the last tilt stays.
            float factor = anim.GetBool("R") ? TiltPerUnit : anim.GetBool("L") ? -TiltPerUnit : 0f;
            if (factor != 0f)
            {
                var e = transform.eulerAngles;
                transform.eulerAngles = new Vector3(e.X, e.Y, (TouchManager.curTouchPos.Y - transform.position.Y) * factor);
            }
        }
        base.DoMouseDrag();
    }

    public override void DoMouseEnd()
    {
        base.DoMouseEnd();
        isDown = false;
        RotationSetting();
        cameraController?.CameraZoomIn(CameraController.camDefaultSize);
        ParticlePlay(false);
    }

    /// <summary>
    /// FeverStar calls this before it sets TouchManager.isFever, so both routines leave their work
    /// to the next frame.
    /// </summary>
    public override void DoFever()
    {
        var sound = QfSoundManager.Instance;
        if (feverSound != null && sound != null)
        {
            sound.StopBGM();
            sound.PlaySound(feverSound, 0.5f);
        }
        StartCoroutine(colDoFever());
        StartCoroutine(ColRandomFeverParticle());
    }

    public void ParticlePlay(bool flag)
    {
        if (JetParticle == null) return;
        if (flag) JetParticle.Play();
        else JetParticle.Stop();
    }

    public void RotationSetting()
    {
        transform.rotation = Quaternion.Identity;
    }

    public void ParticleAlphaControll(bool flag)
    {
        if (JetParticle == null) return;
        float a = flag ? 1f : 0f;
        var main = JetParticle.main;
        var c = main.startColor;
        main.startColor = c.random ? new MinMaxColor(c.min.WithAlpha(a), c.max.WithAlpha(a)) : new MinMaxColor(c.color.WithAlpha(a));
    }

    public void SetFrontTobo(SceneObject _tobo) => frontTobo = _tobo;

    private IEnumerator colDoFever() => _feverStarts.Take().Restart();

    private IEnumerator ColRandomFeverParticle() => _feverPasses.Take().Restart();

    // The next frame after the fever's start: the side view hides and the front view dances in its place.
    private void HideForFever()
    {
        // Sprites are made transparent rather than deactivated; FirstTobo.FeverEnd walks the same
        // array to set their alpha back to 1.
        for (int i = 0; i < sprs.Length; i++)
        {
            var s = sprs[i];
            if (s == null || s.IsDestroyed) continue;
            s.color = s.color.WithAlpha(0f);
        }
        ParticleAlphaControll(false);
        if (frontTobo != null && !frontTobo.IsDestroyed)
        {
            frontTobo.SetActive(true);
            frontTobo.GetComponent<Animator>()?.SetTrigger("fever");
            frontTobo.transform.position = transform.position;
        }
        GameManager.canHello = false;
        var friend = GameManager.instance?.curFriend;
        if (friend != null && !friend.IsDestroyed)
            friend.transform.Find("SoundTrigger")?.sceneObject.GetComponent<SoundTrigger>()?.PlaySoundFever();
    }

    /// <summary>
    /// From the next frame on and while the fever lasts, every half second: three sparkles and three fever objects at
    /// random points of the middle of the view around the player, the objects taken in turn.
    /// </summary>
    private sealed class FeverPasses : ReusableRoutine
    {
        private readonly PlayerController _owner;
        private int _index;
        private float _w;
        private float _h;

        public FeverPasses(PlayerController owner) => _owner = owner;

        protected override bool Resume(int resume)
        {
            // Skips the starting frame, where isFever could still be false and would end the
            // passes at once.
            if (resume == 0) return true;
            if (resume == 1)
            {
                _index = 0;
                var cam = _owner.cam;
                var view = cam != null && !cam.IsDestroyed ? cam : Camera.main;
                float s = view?.orthographicSize ?? CameraController.camDefaultSize;
                float aspect = view?.aspect ?? 16f / 9f;
                // orthographicSize is half the view's height: size 5 gives 2 × 5 × 0.4 = 4, so
                // points fall up to 4 units above or below the player, a span of 80 percent of the
                // height.
                _h = 2f * s * 0.4f;
                _w = 2f * s * aspect * 0.4f;
            }
            if (!TouchManager.isFever) return false;
            var objs = TouchManager.feverObjs;
            for (int k = 0; k < 3; k++)
            {
                var at = _owner.transform.position + new Vector3(Rand.Range(-_w, _w), Rand.Range(-_h, _h), 0f);
                SpawnForAWhile(TouchManager.feverParticle, at);
                if (objs.Length > 0) SpawnForAWhile(objs[_index % objs.Length], at);
            }
            // Wraps round: with 4 objects the passes use 0, 1, 2, 3, 0. An empty array gives 0,
            // avoiding a modulo by zero.
            _index = objs.Length > 0 ? (_index + 1) % objs.Length : 0;
            Current = FeverPassWait;
            return true;
        }
    }

    /// <summary>
    /// Copies last 1.5 seconds against a pass every 0.5, so about three passes are visible
    /// together. A null template is skipped.
    /// </summary>
    private static void SpawnForAWhile(SceneObject? template, Vector3 at)
    {
        if (template == null) return;
        var copy = PoolManager.Spawn(template, at, Quaternion.Identity);
        if (copy != null) PoolManager.Despawn(copy, 1.5f);
    }
}
