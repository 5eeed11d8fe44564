using Cometkin.Engine;

/// <summary>A horizontally repeating background strip that follows the camera at a fixed fraction.</summary>
public class Parallax : Component
{
    public float length;
    public float startPos;
    public SceneObject? cam;
    public float parallaxEffect = 0.3f;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void FixedUpdate()
    {
        // TODO(fill)
    }
}
