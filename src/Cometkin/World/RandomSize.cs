/*
 * Scales its object by a random factor from 1 to multiplierMax, starting from the scale saved in
 * Start, so repeated Generate calls do not compound.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>Gives a decoration a random size.</summary>
public class RandomSize : Component
{
    public float multiplierMax = 3f;
    public Vector3 initialScale;

    protected override void Start()
    {
        initialScale = transform.localScale;
        Generate();
    }

    public void Generate()
    {
        float m = Rand.Range(1f, multiplierMax);
        transform.localScale = initialScale * m;
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null) circle.radius = initialScale.X;
    }
}
