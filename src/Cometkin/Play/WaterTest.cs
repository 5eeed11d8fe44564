using System.Numerics;
using Cometkin.Engine;

/// <summary>Keyboard test aid: key A pushes its body upward by a random force.</summary>
public class WaterTest : Component
{
    private Rigidbody2D? rigd;

    protected override void Start()
    {
        rigd = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        if (rigd != null && Input.GetKeyDown(Key.A)) rigd.AddForce(new Vector2(0f, Rand.Range(10f, 200f)));
    }
}
