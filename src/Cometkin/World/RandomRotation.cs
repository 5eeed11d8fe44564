/*
 * Turns its object about z each frame at a speed chosen once at start: up to rotationSpeedMax in
 * either direction, or exactly rotationSpeedMax when randomize is off.
 */
using Cometkin.Engine;

/// <summary>Spins a decoration about the view axis at a random speed.</summary>
public class RandomRotation : Component
{
    public float rotationSpeedMax = 35f;
    public float rotationSpeed;
    public bool randomize = true;

    protected override void Start()
    {
        Generate();
    }

    protected override void Update()
    {
        transform.Rotate(0f, 0f, rotationSpeed * Time.deltaTime);
    }

    public void Generate()
    {
        if (randomize)
        {
            float s = Rand.Range(0f, rotationSpeedMax);
            rotationSpeed = Rand.Range(0, 100) < 50 ? -s : s;
        }
        else rotationSpeed = rotationSpeedMax;
    }
}
