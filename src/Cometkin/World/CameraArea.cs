using Cometkin.Engine;

/// <summary>The trigger box the size of the visible view; tells background segments whether they are on screen.</summary>
public class CameraArea : Component
{
    public BoxCollider2D? col;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var segment = other.GetComponent<ParallaxBG>();
        if (segment == null) return;
        segment.isCollide = true;
        segment.isRegenerate = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var segment = other.GetComponent<ParallaxBG>();
        if (segment == null) return;
        segment.isCollide = false;
        segment.isRegenerate = true;
    }
}
