using System.Numerics;
using Cometkin.Engine;

/// <summary>A background segment that reappears ahead of the player once it has been near the camera and fallen far behind.</summary>
public class ParallaxMovement : Component
{
    public ScrollDirection direction = ScrollDirection.LeftToRight;
    public float minSpeed = 0.2f;
    public float maxSpeed = 0.6f;
    public Vector3 speed;
    public float scrollValue;
    public float lastScrollValue;
    public Transform? cameraTransform;
    public Vector3 startPos;
    public float height;
    public float width;
    public bool IsVisable;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }

    public void Regenerate()
    {
        // TODO(fill)
    }
}
