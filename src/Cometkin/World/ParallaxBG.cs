using System.Numerics;
using Cometkin.Engine;

/// <summary>A background segment that lags behind the camera and reappears beside the player once it leaves the view area.</summary>
public class ParallaxBG : Component
{
    public ScrollDirection direction = ScrollDirection.LeftToRight;
    public float minSpeed = 0.2f;
    public float maxSpeed = 0.6f;
    public Vector3 speed;
    public float scrollValue;
    public float lastScrollValue;
    public Transform? cameraTransform;
    public bool isCollide;
    public bool isRegenerate;
    public SpriteRenderer? spriteRenderer;
    public Vector3 startPos;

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
