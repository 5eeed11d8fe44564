using Cometkin.Engine;

/// <summary>Spins a decoration about the view axis at a random speed.</summary>
public class RandomRotation : Component
{
    public float rotationSpeedMax = 35f;
    public float rotationSpeed;
    public bool randomize = true;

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
}
