/*
 * Copies the configured scroll direction into direction at start and offers one component per host
 * through the static instance.
 */
using Cometkin.Engine;

/// <summary>Holds the play scene's scroll direction.</summary>
public class SpaceManager : Component
{
    public ScrollDirection scrollDirection;
    public ScrollDirection direction;
    private sealed class Statics
    {
        public SpaceManager? instance;
    }

    private static readonly HostLocal<Statics> s = new();

    public static SpaceManager? instance { get => s.Value.instance; set => s.Value.instance = value; }

    protected override void Start()
    {
        direction = scrollDirection;
        // The first living holder stays; only an empty or destroyed one is replaced.
        if (instance == null || instance.IsDestroyed) instance = this;
    }
}
