using Cometkin.Engine;

/// <summary>Keyboard test aid: key A pushes its body upward by a random force.</summary>
public class WaterTest : Component
{
    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }
}
