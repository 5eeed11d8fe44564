using Cometkin.Engine;

/// <summary>Diagnostic: logs its clamped distance to the player character every frame.</summary>
public class SoundController : Component
{
    protected override void Update()
    {
        // TODO(fill)
    }
}
