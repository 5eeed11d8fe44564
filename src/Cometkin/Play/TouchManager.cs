using System.Numerics;
using Cometkin.Engine;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>Dispatches the play scene's touches to touchable objects and the player character, once per frame.</summary>
public class TouchManager : Component
{
    public RaycastHit2D[] hits = new RaycastHit2D[20];
    private RaycastHit2D hit;
    private RaycastHit2D hitDummy;
    public List<SceneObject> touchObjs = new();
    public static bool isTouchBen;
    public static bool isFever;
    public static bool isTouchClear;
    public static Vector2 curTouchPos;
    private Vector3 touchStart;
    public float zoomOutMin = 3.84f;
    public float zoomOutMax = 8f;
    public bool somethingHit;
    public static SceneObject? feverParticle;
    public static SceneObject[] feverObjs = Array.Empty<SceneObject>();
    private bool playerTouch;
    private bool cameraAreaTouch;
    private AudioClip? toboTapClip;
    private AudioClip? feverClip;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }

    /// <summary>Bans touches for <paramref name="time"/> seconds, on a routine runner that outlives the scene.</summary>
    public static void TouchBen(float time)
    {
        // TODO(fill)
    }
}
