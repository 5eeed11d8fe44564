using Cometkin.Engine;

/// <summary>Scrolls its camera by itself at a constant pace in the scroll direction of <see cref="SpaceManager"/>.</summary>
public class CameraMovement : Component
{
    public float cameraSpeed = 8f;
    public float currentScrollPosition;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }
}
