using System.Collections;
using System.Numerics;
using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;

/// <summary>Dispatches the play scene's touches to touchable objects and the player character, once per frame.</summary>
public class TouchManager : Component
{
    public RaycastHit2D[] hits = new RaycastHit2D[20];
    private RaycastHit2D hit;
#pragma warning disable CS0649, CS0169 // the empty hit and the unread start point are kept as designed
    private RaycastHit2D hitDummy;
    public List<SceneObject> touchObjs = new();
    private sealed class Statics
    {
        public bool isTouchBen;
        public bool isFever;
        public bool isTouchClear;
        public Vector2 curTouchPos;
        public SceneObject? feverParticle;
        public SceneObject[] feverObjs = Array.Empty<SceneObject>();
    }

    private static readonly HostLocal<Statics> s = new();

    public static bool isTouchBen { get => s.Value.isTouchBen; set => s.Value.isTouchBen = value; }
    public static bool isFever { get => s.Value.isFever; set => s.Value.isFever = value; }
    public static bool isTouchClear { get => s.Value.isTouchClear; set => s.Value.isTouchClear = value; }
    public static Vector2 curTouchPos { get => s.Value.curTouchPos; set => s.Value.curTouchPos = value; }
    private Vector3 touchStart;
#pragma warning restore CS0649, CS0169
    public float zoomOutMin = 3.84f;
    public float zoomOutMax = 8f;
    public bool somethingHit;
    public static SceneObject? feverParticle { get => s.Value.feverParticle; set => s.Value.feverParticle = value; }
    public static SceneObject[] feverObjs { get => s.Value.feverObjs; set => s.Value.feverObjs = value; }
    private bool playerTouch;
    // Failures inside touchable objects are skipped by the game and logged once per object and operation.
    private readonly TouchFailures failures = new();
    private bool cameraAreaTouch;
    private AudioClip? toboTapClip;
    private AudioClip? feverClip;

    // Fingers that stayed down through a ban or a fever. When play takes touches again such a finger presses anew,
    // as if it had just touched down, so a child who keeps holding goes on steering after every greeting.
    private readonly bool[] heldThroughBan = new bool[20];

    /// <summary>
    /// Seconds after a ban ends before a held finger, key or stick takes up again: the ban's end (a friend's fever
    /// point) brings a star sound, and the press's own sound then enters after it instead of on top of it.
    /// </summary>
    public const float RetakeDelay = 0.35f;
    private bool bannedLastFrame;
    private float unbannedAt = float.NegativeInfinity;

    // Steering without holding a finger: the arrow keys, WASD or a gamepad's left stick point the way (padTouch), and
    // with the grown-ups' "tap to fly" setting a tap on empty space sets a target the character flies to (flying).
    private bool padTouch;
    private float padFacing;
    private bool flying;
    private Vector2 flyTarget;

    /// <summary>The grown-ups' setting (int 0/1, default 0): a tap on empty space sends the character there.</summary>
    public const string TapToFlyKey = "setting_tap_to_fly";

    /// <summary>How far ahead of the character, in world units, a fully pressed key or stick steers it.</summary>
    public const float PadReach = 5f;

    /// <summary>Within this distance of its target a flying character has arrived and stops.</summary>
    public const float ArriveDistance = 0.6f;

    private const string CameraAreaName = "CameraArea";
    private const string PlayerTag = "Player";
    private const float FeverReturnTime = 1.5f;

    // Greeting areas and position markers are triggers that carry no touchable component; a finger on one of them is
    // on empty space, so the query looks past them to the view area.
    private int touchMask = Physics2D.DefaultRaycastLayers;

    protected override void Start()
    {
        playerTouch = false;
        cameraAreaTouch = false;
        feverParticle = QfResourceLoader.Load<SceneObject>("Prefab/ETC/Particles/fx_fever");
        feverObjs = Host.Resources.LoadAll<SceneObject>("Prefab/ETC/Particles/feverObj");
        somethingHit = false;
        toboTapClip = Host.Resources.Load<AudioClip>("Sounds/se_ch_tobo_move");
        feverClip = QfResourceLoader.Load<AudioClip>("Sounds/star");
        hits = new RaycastHit2D[20];
        touchObjs = new List<SceneObject>();
        isTouchBen = false;
        isFever = false;
        isTouchClear = false;
        touchMask = Physics2D.DefaultRaycastLayers;
        foreach (var passThrough in new[] { "HelloTrigger", "TransformTrigger" })
        {
            int layer = Host.Layers.NameToLayer(passThrough);
            // Clears the layer's bit, so layer 8 removes 256 from the mask. A missing layer must
            // be skipped: in C# a shift by -1 acts as a shift by 31 and would clear layer 31
            // instead.
            if (layer >= 0) touchMask &= ~(1 << layer);
        }
    }

    protected override void Update()
    {
        var player = Player();
        if (isFever)
        {
            var col = player?.GetCol();
            if (col != null) col.enabled = false;
            MarkHeld();
            bannedLastFrame = true;
            FeverTouch();
            return;
        }
        var playerCol = player?.GetCol();
        if (playerCol != null) playerCol.enabled = true;
        // The ads' own touch block holds play like the ban.
        bool banned = isTouchBen || AdsManager.isTouchBlock;
        if (banned) bannedLastFrame = true;
        else if (bannedLastFrame)
        {
            bannedLastFrame = false;
            unbannedAt = Time.time;
        }
        if (isTouchClear)
        {
            isTouchClear = false;
            Clear();
            return;
        }
        var input = Host.Input;
        if (input.touchCount == 0)
        {
            Clear(keepSteering: true);
            Array.Clear(heldThroughBan);
            if (!banned) SteerWithoutHolding();
            return;
        }
        if (banned)
        {
            MarkHeld();
            return;
        }
        bool retakeDue = RetakeDue;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            int f = touch.fingerId;
            if ((uint)f >= (uint)hits.Length) continue;
            bool retake = heldThroughBan[f];
            // A finger waiting to take up again does nothing until the retake is due.
            if (retake && !retakeDue && touch.phase is (TouchPhase.Moved or TouchPhase.Stationary) && hits[f].collider == null) continue;
            heldThroughBan[f] = false;
            // A touched object that went away mid-touch ends only this touch's operation.
            try
            {
                switch (touch.phase)
                {
                    case TouchPhase.Began: TouchDown(touch); break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        // A finger whose hold the ban's clear ended takes up again; one still holding its object drags on.
                        if (retake && hits[f].collider == null) TouchDown(touch, retake: true);
                        else Drag(touch);
                        break;
                    case TouchPhase.Ended: Release(touch); break;
                }
            }
            catch (Exception e)
            {
                failures.Report(hits[touch.fingerId].collider?.sceneObject, "touch " + touch.phase, e);
            }
        }
        SteerWithoutHolding();
    }

    /// <summary>Bans touches for <paramref name="time"/> seconds, on a routine runner that outlives the scene.</summary>
    public static void TouchBen(float time)
    {
        isTouchBen = true;
        QfApplication.Instance.StartCoroutine(ColTouchBen(time));
    }

    private static IEnumerator ColTouchBen(float time)
    {
        yield return new WaitForSeconds(time);
        isTouchBen = false;
    }

    /// <summary>
    /// The static instance can still refer to a destroyed character; going through here gives
    /// callers null in that case.
    /// </summary>
    private static PlayerController? Player()
    {
        var p = PlayerController.instance;
        return p != null && !p.IsDestroyed ? p : null;
    }

    private static Vector2 WorldPosition(Touch touch)
    {
        var cam = Camera.main;
        // Without a main camera the screen position is returned unconverted.
        if (cam == null) return touch.position;
        var w = cam.ScreenToWorldPoint(new Vector3(touch.position.X, touch.position.Y, 0f));
        return new Vector2(w.X, w.Y);
    }

    // A retake is a finger that stayed down through a ban: it presses anew, without the tap sound of a new touch.
    private void TouchDown(Touch touch, bool retake = false)
    {
        int f = touch.fingerId;
        var p = WorldPosition(touch);
        curTouchPos = p;
        hit = Physics2D.Raycast(p, Vector2.Zero, 0f, touchMask);
        hits[f] = hit;
        var col = hit.collider;
        if (col == null) return;
        var player = Player();
        if (col.CompareTag(PlayerTag))
        {
            if (flying && player != null)
            {
                // A tap on the flying character stops it.
                hits[f] = hitDummy;
                flying = false;
                StopPlayer(player);
                return;
            }
            if (cameraAreaTouch)
            {
                hits[f] = hitDummy;
                return;
            }
            if (player != null)
            {
                if (!playerTouch)
                {
                    if (!retake) QfSoundManager.Instance?.PlaySound(toboTapClip, 1f);
                    TurnPlayer(player, p);
                    PressPlayer(player);
                }
                playerTouch = true;
            }
        }
        else if (string.Equals(col.sceneObject.name, CameraAreaName, StringComparison.Ordinal))
        {
            if (player != null && !padTouch && !playerTouch && TapToFly())
            {
                // The place tapped becomes the target; the release does not stop the flight.
                flyTarget = p;
                if (!flying)
                {
                    TurnPlayer(player, p);
                    PressPlayer(player);
                    flying = true;
                }
            }
            else if (player != null && player.isDown)
            {
                hits[f] = hitDummy;
            }
            else if (playerTouch)
            {
                return;
            }
            else
            {
                if (player != null)
                {
                    TurnPlayer(player, p);
                    PressPlayer(player);
                }
                cameraAreaTouch = true;
            }
        }
        Register(col.sceneObject, f);
    }

    private void Register(SceneObject touched, int f)
    {
        if (touchObjs.Contains(touched))
        {
            hits[f] = hitDummy;
            return;
        }
        touchObjs.Add(touched);
        var slot = hits[f].collider;
        if (slot == null) return;
        var target = slot.sceneObject.GetComponent<Interactive>();
        if (target == null) return;
        Trace(slot.sceneObject, "DoMouseDown");
        failures.Run(target, slot.sceneObject, "DoMouseDown", static t => t.DoMouseDown());
    }

    private void Drag(Touch touch)
    {
        int f = touch.fingerId;
        curTouchPos = WorldPosition(touch);
        var col = hits[f].collider;
        if (col == null) return;
        if (col.CompareTag(PlayerTag))
        {
            if (cameraAreaTouch) return;
            DragPlayer();
        }
        else if (string.Equals(col.sceneObject.name, CameraAreaName, StringComparison.Ordinal))
        {
            if (flying)
            {
                flyTarget = curTouchPos;
                return;
            }
            if (playerTouch) return;
            DragPlayer();
        }
        else
        {
            var target = col.sceneObject.GetComponent<Interactive>();
            if (target == null) return;
            failures.Run(target, col.sceneObject, "DoMouseDrag", static t => t.DoMouseDrag());
        }
    }

    private void Release(Touch touch)
    {
        int f = touch.fingerId;
        var col = hits[f].collider;
        if (col == null) return;
        touchObjs.Remove(col.sceneObject);
        if (col.CompareTag(PlayerTag))
        {
            playerTouch = false;
            if (cameraAreaTouch) return;
            ReleasePlayer();
        }
        else if (string.Equals(col.sceneObject.name, CameraAreaName, StringComparison.Ordinal))
        {
            cameraAreaTouch = false;
            if (playerTouch || flying) return;
            ReleasePlayer();
        }
        else
        {
            var target = col.sceneObject.GetComponent<Interactive>();
            if (target == null) return;
            Trace(col.sceneObject, "DoMouseEnd");
            failures.Run(target, col.sceneObject, "DoMouseEnd", static t => t.DoMouseEnd());
        }
    }

    private void TurnPlayer(PlayerController player, Vector2 p)
    {
        string trigger = p.X > player.transform.position.X ? "TriggerR" : "TriggerL";
        failures.Run(player, player.sceneObject, trigger, trigger == "TriggerR"
            ? static pc => pc.GetAnim()?.SetTrigger("TriggerR")
            : static pc => pc.GetAnim()?.SetTrigger("TriggerL"));
    }

    private void PressPlayer(PlayerController player)
    {
        Trace(player.sceneObject, "DoMouseDown");
        failures.Run(player, player.sceneObject, "DoMouseDown", static pc => pc.DoMouseDown());
    }

    private void DragPlayer()
    {
        var player = Player();
        if (player == null) return;
        failures.Run(player, player.sceneObject, "DoMouseDrag", static pc => pc.DoMouseDrag());
    }

    private void ReleasePlayer()
    {
        var player = Player();
        if (player == null) return;
        Trace(player.sceneObject, "DoMouseEnd");
        failures.Run(player, player.sceneObject, "DoMouseEnd", static pc => pc.DoMouseEnd());
    }

    private void MarkHeld()
    {
        var input = Host.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if ((uint)touch.fingerId >= (uint)heldThroughBan.Length) continue;
            heldThroughBan[touch.fingerId] = touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
    }

    // With keepSteering (no finger down), steering by keys, stick or a flight target goes on; the greeting's clear ends it.
    private void Clear(bool keepSteering = false)
    {
        touchObjs.Clear();
        for (int i = 0; i < hits.Length; i++) hits[i] = hitDummy;
        somethingHit = false;
        if (!keepSteering || !(padTouch || flying))
        {
            var player = Player();
            if (player != null) player.isDown = false;
            padTouch = false;
            flying = false;
        }
        playerTouch = false;
        cameraAreaTouch = false;
    }

    private bool RetakeDue => Time.time - unbannedAt >= RetakeDelay;

    private bool TapToFly() => Host.Prefs.GetInt(TapToFlyKey, 0) == 1;

    /// <summary>Arrow keys or WASD, plus the left stick: a direction of length 0..1 (zero when nothing points).</summary>
    private Vector2 PadDirection()
    {
        var input = Host.Input;
        float x = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1f : 0f);
        float y = (input.GetKey(Key.Up) || input.GetKey(Key.W) ? 1f : 0f) - (input.GetKey(Key.Down) || input.GetKey(Key.S) ? 1f : 0f);
        var d = new Vector2(x, y) + input.leftStick;
        float length = d.Length();
        if (length < 0.2f) return Vector2.Zero;
        return length > 1f ? d / length : d;
    }

    // Runs once a frame when touches are taken: keys and stick steer like a finger held ahead of the character, and
    // a flight heads for its target until it arrives. A finger on the character or on empty space comes first.
    private void SteerWithoutHolding()
    {
        var player = Player();
        if (player == null || !player.sceneObject.activeInHierarchy)
        {
            padTouch = false;
            flying = false;
            return;
        }
        var at = player.transform.position.XY();
        var d = PadDirection();
        if (d != Vector2.Zero && !playerTouch && !cameraAreaTouch)
        {
            flying = false;
            if (!padTouch && !RetakeDue) return; // a key held through a ban presses again a moment after it ends
            var target = at + d * PadReach;
            curTouchPos = target;
            float facing = MathF.Sign(d.X);
            if (!padTouch || (facing != 0f && facing != padFacing)) TurnPlayer(player, target);
            if (facing != 0f) padFacing = facing;
            if (!padTouch)
            {
                PressPlayer(player);
                padTouch = true;
            }
            DragPlayer();
            return;
        }
        if (padTouch)
        {
            padTouch = false;
            if (!playerTouch && !cameraAreaTouch) ReleasePlayer();
        }
        if (!flying) return;
        if (playerTouch)
        {
            flying = false;
            return;
        }
        curTouchPos = flyTarget;
        if (Vector2.Distance(at, flyTarget) <= ArriveDistance)
        {
            flying = false;
            StopPlayer(player);
            return;
        }
        DragPlayer();
    }

    // Ends a flight where the character is: released, and its body's drift taken away.
    private void StopPlayer(PlayerController player)
    {
        ReleasePlayer();
        var body = player.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = Vector2.Zero;
    }

    private void FeverTouch()
    {
        var input = Host.Input;
        if (input.touchCount == 0) return;
        var kinds = feverObjs;
        // Drawn once per call, so fingers that land in the same frame share one kind. With no
        // kinds loaded it is null, and SpawnForAWhile skips it.
        SceneObject? feverObj = kinds.Length > 0 ? kinds[Rand.Range(0, kinds.Length)] : null;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            // Only the frame in which a finger lands spawns anything, so holding or dragging adds
            // no more.
            if (touch.phase != TouchPhase.Began) continue;
            QfSoundManager.Instance?.PlaySound(feverClip, 1f);
            var p = WorldPosition(touch);
            var at = new Vector3(p.X, p.Y, 0f);
            SpawnForAWhile(feverParticle, at);
            SpawnForAWhile(feverObj, at);
        }
    }

    private static void SpawnForAWhile(SceneObject? template, Vector3 at)
    {
        if (template == null) return;
        var copy = PoolManager.Spawn(template, at, Quaternion.Identity);
        // The copy goes back to the pool after the delay, so callers need not keep track of it.
        if (copy != null) PoolManager.Despawn(copy, FeverReturnTime);
    }

    private void Trace(SceneObject target, string operation)
    {
        var trace = Host.Trace;
        if (trace.Enabled) trace.Emit(TraceEvents.Touch, "object", target.name, "operation", operation);
    }
}
