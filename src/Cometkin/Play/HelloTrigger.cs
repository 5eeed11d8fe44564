/*
 * Runs a friend's greeting, from the player touching the area to the camera settling on the pair.
 * Start moves the area to a spot offset from the friend. OnTriggerEnter2D then admits the player,
 * keeps it in _player, starts the walk and calls DoHello to set the shared greeting state and the
 * player's pose. GotoHello moves the player frame by frame and hands over to Arrive, which plays
 * the hello animations, camera look and sound. GameManager.canHello gates all this: a greeting
 * clears it and a moving body leaving an area sets it again.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>A friend's greeting area: the player flying in is walked to the greeting spot and both say hello.</summary>
public class HelloTrigger : Component
{
    public string triggerAnimName = "hello";
    /// <summary>
    /// Used twice: as an Animator bool that DoHello switches on, and as the ending of the trigger
    /// name that Arrive fires.
    /// </summary>
    public string toboHelloTrans = "";
    public TriggerObj? triggerObj;
    public AutoMove? autoMove;
    public SoundTrigger? soundTrigger;
    public SceneObject? cameraCenter;
    public Vector3 positionDef;
    public Vector3 positionUnit01;
    public Vector3 positionUnit02;
    public Vector3 positionUnit03;
    public Vector3 positionUnit04;
    public Vector3 positionUnit05;
    public Vector3 curHelloPosition;
    public SpriteRenderer? spr;
    public Color oldColor;
    /// <summary>
    /// Set by the first moving body to enter, player or not; later entries are ignored while it
    /// stays true.
    /// </summary>
    public bool isCollide;

    /// <summary>World units per second at which the player is walked to the greeting spot.</summary>
    public const float WalkSpeed = 4.5f;
    private const float ArriveDistance = 0.2f;
    private const float LookSeconds = 3f;

    /// <summary>
    /// Hands the player from OnTriggerEnter2D to the walk, so it must be set before the coroutine
    /// starts.
    /// </summary>
    private SceneObject? _player;
    private readonly RoutinePool<GotoHello> _walks;

    public HelloTrigger() => _walks = new RoutinePool<GotoHello>(() => new GotoHello(this));

    /// <summary>
    /// The area stays where it was placed when there is no parent, no TriggerObj on it, or no
    /// offset for the current world.
    /// </summary>
    protected override void Start()
    {
        isCollide = false;
        HelloTriggerName();
        spr = GetComponent<SpriteRenderer>();
        if (spr != null) oldColor = spr.color;

        var parent = transform.parent;
        if (parent == null)
        {
            Log.Info(name + "Error");
            return;
        }
        var p = parent.sceneObject;
        triggerObj = p.GetComponent<TriggerObj>();
        soundTrigger = parent.Find("SoundTrigger")?.sceneObject.GetComponent<SoundTrigger>();
        autoMove = p.GetComponent<AutoMove>();
        cameraCenter = parent.Find("CameraCenter")?.sceneObject;

        if (triggerObj == null)
        {
            Log.Info(p.name + "Error");
            return;
        }
        var offset = OffsetFor(GameManager.instance?.characterNum ?? "");
        if (offset.HasValue) transform.position = triggerObj.transform.position + offset.Value;
    }

    /// <summary>The greeting spot's offset from the friend in a character world; null for an unknown world.</summary>
    public Vector3? OffsetFor(string characterNum) => characterNum switch
    {
        "01" => positionUnit01,
        "02" => positionUnit02,
        "03" => positionUnit03,
        "04" => positionUnit04,
        "05" => positionUnit05,
        "de" => positionDef,
        _ => null,
    };

    // Only colliders that move with a body count as entering: the friend's own collider, position markers and
    // scenery stand still on static bodies and overlap the area from the moment they are placed.
    private static bool Moves(Collider2D other) => other.attachedRigidbody != null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isCollide || !Moves(other)) return;
        isCollide = true;
        // Hides the area's sprite through alpha alone, keeping the colour read in Start.
        if (spr != null) spr.color = oldColor.WithAlpha(0f);

        if (!other.CompareTag("Player") || !GameManager.canHello) return;
        var player = other.GetComponentInParent<PlayerController>();
        // The collider may sit on a child of the player, so the object carrying PlayerController
        // is preferred to the collider's own.
        _player = player != null ? player.sceneObject : other.sceneObject;

        if (autoMove != null) AutoMove.moveStop = true;
        _player.GetComponent<Animator>()?.SetBool("Input", false);
        player?.ParticlePlay(false);

        StartCoroutine(colGotoHelloPosition());
        DoHello();
    }

    /// <summary>
    /// Another moving body leaving also allows greetings again, but isCollide is untouched, so this
    /// area does not start over.
    /// </summary>
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Moves(other)) return;
        GameManager.canHello = true;
    }

    public void DoHello()
    {
        TouchManager.isTouchClear = true;
        GameManager.canHello = false;
        var friend = transform.parent?.sceneObject;
        if (GameManager.instance != null) GameManager.instance.curFriend = friend;

        // DoHello is public and may run before a player has entered; the shared flags and
        // curFriend are set all the same.
        if (_player != null)
        {
            var anim = _player.GetComponent<Animator>();
            if (anim != null)
            {
                anim.SetBool("L", false);
                anim.SetBool("R", false);
                if (toboHelloTrans.Length > 0) anim.SetBool(toboHelloTrans, true);
            }
            _player.transform.eulerAngles = Vector3.Zero;
        }
        Host.Trace.Emit("greeting", "friend", friend?.name ?? "");
    }

    private IEnumerator colGotoHelloPosition() => _walks.Take().Restart();

    /// <summary>
    /// The walk to the greeting spot, kept and started over at each greeting: the player is walked there at
    /// <see cref="WalkSpeed"/>, one step a frame, then both say hello and the camera looks at the pair.
    /// </summary>
    private sealed class GotoHello : ReusableRoutine
    {
        private readonly HelloTrigger _owner;
        private SceneObject? _player;
        private float _distance;

        public GotoHello(HelloTrigger owner) => _owner = owner;

        /// <summary>
        /// Returns true to be resumed on a later frame and false to end. The first pass, resume 0,
        /// takes the player, bans touches, stops the body's own motion and measures the distance; a
        /// player already within 0.2 goes straight to Arrive.
        /// </summary>
        protected override bool Resume(int resume)
        {
            if (resume == 0)
            {
                _player = _owner._player;
                if (_player == null) return false;
                TouchManager.isTouchBen = true;
                var body = _player.GetComponent<Rigidbody2D>();
                if (body != null) body.velocity = Vector2.Zero;
                _distance = Vector2.Distance(_player.transform.position.XY(), _owner.transform.position.XY());
            }
            var player = _player!;
            if (_distance > ArriveDistance)
            {
                if (player.IsDestroyed || _owner.IsDestroyed) return Done();
                var pt = player.transform;
                var from = pt.position;
                var to = _owner.transform.position.XY();
                var dir = Vector2.Normalize(to - from.XY());
                // Measured before the step, so one more step follows the reading that ends the
                // walk. At 60 frames a second a step is 4.5 / 60 = 0.075: from 0.25 the player
                // moves to 0.175, then to 0.1, and the next pass sees 0.175 and arrives.
                _distance = Vector2.Distance(from.XY(), to);
                float step = Time.deltaTime * WalkSpeed;
                pt.position = new Vector3(from.X + dir.X * step, from.Y + dir.Y * step, from.Z);
                return true;
            }
            _owner.Arrive(player);
            return Done();
        }

        /// <summary>
        /// Drops the player so that the pooled walk does not hold on to it between greetings.
        /// </summary>
        private bool Done()
        {
            _player = null;
            return false;
        }
    }

    private string? _helloName, _helloNameOf, _helloNameWith;

    // The player's hello trigger, joined once (at the start) and not at every greeting.
    private string HelloTriggerName()
    {
        // Strings cannot change, so the same references mean the same joined name; assigning
        // either field a new string makes it again.
        if (_helloName == null || !ReferenceEquals(_helloNameOf, triggerAnimName) || !ReferenceEquals(_helloNameWith, toboHelloTrans))
        {
            _helloNameOf = triggerAnimName;
            _helloNameWith = toboHelloTrans;
            _helloName = triggerAnimName + toboHelloTrans;
        }
        return _helloName;
    }

    /// <summary>
    /// Closes the last gap by setting the player exactly on the spot, keeping its depth, before the
    /// animations start.
    /// </summary>
    private void Arrive(SceneObject player)
    {
        var pt = player.transform;
        var here = transform.position;
        pt.position = new Vector3(here.X, here.Y, pt.position.Z);

        player.GetComponent<Animator>()?.SetTrigger(HelloTriggerName());
        if (triggerAnimName.Length > 0) triggerObj?.DoHelloAnim();

        var friendPos = triggerObj != null ? triggerObj.transform.position : transform.parent?.position ?? here;
        if (cameraCenter != null)
        {
            var pp = pt.position;
            // Halfway between the two across, at the player's height: with the player at x 2 and
            // the friend at x 5, the camera looks at x 3.5.
            cameraCenter.transform.position = new Vector3((pp.X + friendPos.X) / 2f, pp.Y, 0f);
            Camera.main?.sceneObject.GetComponent<CameraController>()?.CameraLookObj(cameraCenter, LookSeconds);
        }
        // Also stops the friend's idle loop, if it has one, so the hello is heard without it.
        soundTrigger?.PlaySoundHello();
    }
}
