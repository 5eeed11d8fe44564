/*
 * Stages the meeting of the player and a friend. Start finds the friend's parts through the parent
 * and moves this area to the greeting spot for the current character world. When the player enters
 * and GameManager.canHello allows it, OnTriggerEnter2D records _player, then starts the walk
 * coroutine and calls DoHello, which both rely on that field. The coroutine brings the player to
 * the spot and only then plays the animations, frames the camera and starts the sound.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>A friend's greeting area: the player flying in is walked to the greeting spot and both say hello.</summary>
public class HelloTrigger : Component
{
    public string triggerAnimName = "hello";
    public string toboHelloTrans = "";
    public TriggerObj? triggerObj;
    public AutoMove? autoMove;
    public SoundTrigger? soundTrigger;
    public SceneObject? cameraCenter;
    public Vector3 positionDef;
    /// <summary>
    /// The six position fields are offsets from the friend, not world positions; OffsetFor picks
    /// one by character number.
    /// </summary>
    public Vector3 positionUnit01;
    public Vector3 positionUnit02;
    public Vector3 positionUnit03;
    public Vector3 positionUnit04;
    public Vector3 positionUnit05;
    public Vector3 curHelloPosition;
    public SpriteRenderer? spr;
    public Color oldColor;
    public bool isCollide;

    /// <summary>World units per second at which the player is walked to the greeting spot.</summary>
    public const float WalkSpeed = 4.5f;
    /// <summary>
    /// At 60 frames a second one step is 4.5 / 60 = 0.075 units, well inside this radius, so the
    /// walk does not jump past the spot.
    /// </summary>
    private const float ArriveDistance = 0.2f;
    private const float LookSeconds = 3f;

    /// <summary>
    /// Set on entry, before the walk and DoHello read it; null until the player has entered.
    /// </summary>
    private SceneObject? _player;

    protected override void Start()
    {
        isCollide = false;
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
        // With the friend at (2, 1, 0) and an offset of (-1, 0, 0) the area lands at (1, 1, 0). An
        // unknown world leaves it where it was placed.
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
        // The first moving collider sets isCollide and only Start clears it, so later entries stop
        // here.
        if (isCollide || !Moves(other)) return;
        isCollide = true;
        // Hides the marker by alpha alone, keeping its colour, even if no greeting follows.
        if (spr != null) spr.color = oldColor.WithAlpha(0f);

        if (!other.CompareTag("Player") || !GameManager.canHello) return;
        var player = other.GetComponentInParent<PlayerController>();
        // The collider may sit on a child of the player, so the controller's object is preferred
        // and the collider's own object is the fallback.
        _player = player != null ? player.sceneObject : other.sceneObject;

        // moveStop is static, so it is not limited to this friend; it is set only when the friend
        // has an AutoMove.
        if (autoMove != null) AutoMove.moveStop = true;
        _player.GetComponent<Animator>()?.SetBool("Input", false);
        player?.ParticlePlay(false);

        StartCoroutine(colGotoHelloPosition());
        DoHello();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Moves(other)) return;
        // canHello is static: DoHello closes greetings for every area, and a moving collider
        // leaving any area opens them again.
        GameManager.canHello = true;
    }

    public void DoHello()
    {
        TouchManager.isTouchClear = true;
        GameManager.canHello = false;
        var friend = transform.parent?.sceneObject;
        // Recorded here because the fever code later reaches the friend through curFriend.
        if (GameManager.instance != null) GameManager.instance.curFriend = friend;

        if (_player != null)
        {
            var anim = _player.GetComponent<Animator>();
            if (anim != null)
            {
                // Both facing flags are cleared first so that neither competes with the greeting
                // pose.
                anim.SetBool("L", false);
                anim.SetBool("R", false);
                if (toboHelloTrans.Length > 0) anim.SetBool(toboHelloTrans, true);
            }
            _player.transform.eulerAngles = Vector3.Zero;
        }
        Host.Trace.Emit("greeting", "friend", friend?.name ?? "");
    }

    private IEnumerator colGotoHelloPosition()
    {
        var player = _player;
        if (player == null) yield break;
        var pt = player.transform;

        // Touch is banned before the first step so that input does not pull against the walk. This
        // class does not lift the ban.
        TouchManager.isTouchBen = true;
        var body = player.GetComponent<Rigidbody2D>();
        // Leftover velocity would otherwise keep carrying the body while the position is set by
        // hand.
        if (body != null) body.velocity = Vector2.Zero;

        float distance = Vector2.Distance(pt.position.XY(), transform.position.XY());
        while (distance > ArriveDistance)
        {
            if (player.IsDestroyed || IsDestroyed) yield break;
            var from = pt.position;
            var dir = Vector2.Normalize(transform.position.XY() - from.XY());
            // Measured before this frame's step, so the loop ends one frame after the player comes
            // within range. From a gap of 0.25 with steps of 0.075, it measures 0.25, then 0.175,
            // steps once more and leaves.
            distance = Vector2.Distance(from.XY(), transform.position.XY());
            float step = Time.deltaTime * WalkSpeed;
            pt.position = new Vector3(from.X + dir.X * step, from.Y + dir.Y * step, from.Z);
            yield return null;
        }

        var here = transform.position;
        // Closes the remaining gap exactly in X and Y while the player keeps its own depth.
        pt.position = new Vector3(here.X, here.Y, pt.position.Z);

        // The trigger name is the two strings joined: "hello" with "Left" would fire "helloLeft".
        player.GetComponent<Animator>()?.SetTrigger(triggerAnimName + toboHelloTrans);
        if (triggerAnimName.Length > 0) triggerObj?.DoHelloAnim();

        // Falls back from the friend to the parent, then to this spot, so the camera midpoint
        // always has a second position.
        var friendPos = triggerObj != null ? triggerObj.transform.position : transform.parent?.position ?? here;
        if (cameraCenter != null)
        {
            var pp = pt.position;
            // Halfway between the two in X, at the player's height: a player at 1 and a friend at
            // 4 give 2.5.
            cameraCenter.transform.position = new Vector3((pp.X + friendPos.X) / 2f, pp.Y, 0f);
            Camera.main?.sceneObject.GetComponent<CameraController>()?.CameraLookObj(cameraCenter, LookSeconds);
        }
        soundTrigger?.PlaySoundHello();
    }
}
