using System.Collections;
using Cometkin.Engine;

/// <summary>A shooting star that crosses the view now and then.</summary>
public class ShootingStar : Component
{
    public float spawnTime = 4f;
    public float currentSpawnTime;
    public float speed = 1f;
    public float currentSpeed;
    public bool activated;
    public bool randomize = true;
    public float modificator = 1f;
    public float cameraDistance = 10f;
    public SceneObject? trail;
    public ScrollDirection direction = ScrollDirection.LeftToRight;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }

    public void Generate()
    {
        // TODO(fill)
    }

    public void Activate(bool activate)
    {
        // TODO(fill)
    }

    public IEnumerator waitToActivate(float waitTime)
    {
        // TODO(fill)
        yield break;
    }
}
