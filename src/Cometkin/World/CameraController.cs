using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>Makes the main camera follow the player (or a look-at point) and zoom between the close and the wide view.</summary>
public class CameraController : Component
{
    public float speed = 2f;
    public const float camDefaultSize = 6f;
    public const float camMaxSize = 8f;
    private sealed class Statics
    {
        public float offset;
    }

    private static readonly HostLocal<Statics> s = new();

    public static float offset { get => s.Value.offset; set => s.Value.offset = value; }
    public SceneObject? player;
    public bool isCameraYFix;
    public Vector3 movePos;
    public SceneObject? moveTarget;
    public float height;
    public float width;
    public Coroutine? IEzoomOut;
    public Coroutine? IEzoomIn;
    public Camera? cam;
    public BoxCollider2D? areaCollider;
    private Zoom? _zoomIn;
    private Zoom? _zoomOut;
    // The hold of a look-at, kept and started over at each greeting: after its time the camera follows the player
    // again. Holds started close together each run out on their own, the earlier one first.
    private readonly RoutinePool<DelayedStep> _holds;

    public CameraController() => _holds = new RoutinePool<DelayedStep>(() => new DelayedStep(FollowPlayer, new WaitForSeconds(0f)));

    /// <summary>Name of the view-area child; touch dispatch routes a touch on it to the player.</summary>
    public const string AreaName = "CameraArea";

    /// <summary>The view area's distance in front of the camera, behind everything the camera shows.</summary>
    public const float AreaDepth = 15f;

    protected override void Awake()
    {
        // The zoom routines exist only once started; until then the handles are empty and stopping them does nothing.
        IEzoomIn = null;
        IEzoomOut = null;
    }

    protected override void Start()
    {
        cam = Camera.main;
        if (cam != null)
        {
            height = 2f * cam.orthographicSize;
            width = height * cam.aspect;
        }
        areaCollider = MakeViewArea();
        player = SceneObject.FindWithTag(Tags.Player);
        moveTarget = player;
    }

    protected override void LateUpdate()
    {
        if (cam == null || cam.IsDestroyed) return;
        height = 2f * cam.orthographicSize;
        width = height * cam.aspect;
        if (areaCollider != null && !areaCollider.IsDestroyed)
        {
            var size = new Vector2(width, height);
            if (areaCollider.size != size) areaCollider.size = size;
        }

        if (moveTarget == null || moveTarget.IsDestroyed) return;
        var here = transform.position;
        var target = moveTarget.transform.position;
        movePos = new Vector3(target.X, target.Y + offset, here.Z);
        transform.position = Vector3.Lerp(here, movePos, Mathf.Clamp01(speed * Time.smoothDeltaTime));
    }

    public void CameraZoomIn(float _size = camDefaultSize)
    {
        var routine = colZoomIn(_size);
        StopCoroutine(IEzoomOut);
        IEzoomIn = StartCoroutine(routine);
    }

    public void CameraZoomOut(float _size = camMaxSize)
    {
        var routine = colZoomOut(_size);
        StopCoroutine(IEzoomIn);
        IEzoomOut = StartCoroutine(routine);
    }

    public void CamFlush()
    {
        var p = PlayerController.instance;
        if (p != null && !p.IsDestroyed && p.isDown) CameraZoomOut(camMaxSize);
        else CameraZoomIn(camDefaultSize);
    }

    public void CameraLookObj(SceneObject _targetObj, float _time)
    {
        CameraZoomOut(camMaxSize);
        moveTarget = _targetObj;
        StartCoroutine(colHold(_time));
    }

    public void CameraMoveLock(float _time)
    {
        StartCoroutine(colHold(_time));
    }

    public void SetCameraMoveSpeed(float _speed) => speed = _speed;

    public void CameraYFix(bool flag) => isCameraYFix = flag;

    /// <summary>
    /// The trigger box the size of the view, as a child of the camera. A rig that already carries its view area has it
    /// taken over and fitted, so the camera never holds two (a stale second box would report segments wrongly).
    /// </summary>
    private BoxCollider2D MakeViewArea()
    {
        var existing = transform.Find(AreaName);
        var area = existing?.sceneObject ?? new SceneObject(AreaName);
        var box = area.GetComponent<BoxCollider2D>() ?? area.AddComponent<BoxCollider2D>();
        var marker = area.GetComponent<CameraArea>() ?? area.AddComponent<CameraArea>();
        marker.col = box;
        if (existing == null) area.transform.SetParent(transform, false);
        area.name = AreaName;
        box.size = new Vector2(width, height);
        area.transform.localPosition = new Vector3(0f, 0f, AreaDepth);
        box.isTrigger = true;
        int layer = Host.Layers.NameToLayer(AreaName);
        if (layer >= 0) area.layer = layer;
        else Host.Log.Error($"Layer '{AreaName}' is not defined; the view area stays on layer {area.layer}.");
        return box;
    }

    private IEnumerator colZoomIn(float size) => (_zoomIn ??= new Zoom(this, closer: true)).To(size);

    private IEnumerator colZoomOut(float size) => (_zoomOut ??= new Zoom(this, closer: false)).To(size);

    /// <summary>
    /// A zoom routine, kept and started over at each press and release. Closer: the follow speed goes to 8 and the
    /// size shrinks by 3 a second; wider: it grows by 2 a second; each until it reaches the size asked for. It acts
    /// on the main camera itself: a press can come before this controller's first frame.
    /// </summary>
    private sealed class Zoom : ReusableRoutine
    {
        private readonly CameraController _owner;
        private readonly bool _closer;
        private float _size;
        private Camera? _cam;

        public Zoom(CameraController owner, bool closer)
        {
            _owner = owner;
            _closer = closer;
        }

        public IEnumerator To(float size)
        {
            _size = size;
            return Restart();
        }

        protected override bool Resume(int resume)
        {
            if (resume == 0)
            {
                if (_closer) _owner.speed = 8f;
                _cam = _owner.cam ?? Camera.main;
            }
            var c = _cam;
            if (c == null || c.IsDestroyed) return false;
            if (_closer)
            {
                if (c.orthographicSize <= _size) return false;
                c.orthographicSize -= 3f * Time.deltaTime;
            }
            else
            {
                if (c.orthographicSize >= _size) return false;
                c.orthographicSize += 2f * Time.deltaTime;
            }
            return true;
        }
    }

    private IEnumerator colHold(float time)
    {
        var hold = _holds.Take();
        hold.Wait!.Seconds = time;
        return hold.Restart();
    }

    private void FollowPlayer() => moveTarget = player;
}
