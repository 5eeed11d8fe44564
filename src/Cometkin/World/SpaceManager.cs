/*
 * Publishes the scene's scroll direction through a static instance, which the first to start holds
 * until it is destroyed.
 */
using Cometkin.Engine;

/// <summary>Holds the play scene's scroll direction.</summary>
public class SpaceManager : Component
{
    public ScrollDirection scrollDirection;
    public ScrollDirection direction;
    public static SpaceManager? instance;

    protected override void Start()
    {
        direction = scrollDirection;
        if (instance == null || instance.IsDestroyed) instance = this;
    }
}
