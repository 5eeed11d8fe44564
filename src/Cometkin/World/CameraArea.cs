using Cometkin.Engine;

/// <summary>The trigger box the size of the visible view; tells background segments whether they are on screen.</summary>
public class CameraArea : Component
{
    public BoxCollider2D? col;
}
