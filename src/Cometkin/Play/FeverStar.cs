using Cometkin.Engine;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>The fever banner; its animation events start the fever and bring the stars back.</summary>
public class FeverStar : Component
{
    private SceneObject? parant;

    protected override void Start()
    {
        // TODO(fill)
    }

    /// <summary>Called by an animation event of the fever banner.</summary>
    public void DoFeverAnim()
    {
        // TODO(fill)
    }

    /// <summary>Called by an animation event of the fever banner.</summary>
    public void Flush()
    {
        // TODO(fill)
    }
}
