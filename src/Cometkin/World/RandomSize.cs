using System.Numerics;
using Cometkin.Engine;

/// <summary>Gives a decoration a random size.</summary>
public class RandomSize : Component
{
    public float multiplierMax = 3f;
    public Vector3 initialScale;

    protected override void Start()
    {
        // TODO(fill)
    }

    public void Generate()
    {
        // TODO(fill)
    }
}
