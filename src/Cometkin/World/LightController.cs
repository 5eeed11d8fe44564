using Cometkin.Engine;

/// <summary>Finds the scene's lights; key B turns the global light off (a test aid).</summary>
public class LightController : Component
{
    public SceneObject[] lights = Array.Empty<SceneObject>();
    public SceneObject? globalLight;
    public static LightController? instance;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }
}
