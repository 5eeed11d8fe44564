using System.Numerics;
using Cometkin.Engine;

/// <summary>Makes the main camera follow the player (or a look-at point) and zoom between the close and the wide view.</summary>
public class CameraController : Component
{
    public float speed = 2f;
    public const float camDefaultSize = 6f;
    public const float camMaxSize = 8f;
    public static float offset;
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

    protected override void Awake()
    {
        // TODO(fill)
    }

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void LateUpdate()
    {
        // TODO(fill)
    }

    public void CameraZoomIn(float _size = camDefaultSize)
    {
        // TODO(fill)
    }

    public void CameraZoomOut(float _size = camMaxSize)
    {
        // TODO(fill)
    }

    public void CamFlush()
    {
        // TODO(fill)
    }

    public void CameraLookObj(SceneObject _targetObj, float _time)
    {
        // TODO(fill)
    }

    public void CameraMoveLock(float _time)
    {
        // TODO(fill)
    }

    public void SetCameraMoveSpeed(float _speed) => speed = _speed;

    public void CameraYFix(bool flag) => isCameraYFix = flag;
}
