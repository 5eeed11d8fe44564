using Cometkin.Engine;

/// <summary>A screen that swaps its plain-colour face for its video face when pressed.</summary>
public class TVObj : Interactive
{
    public SceneObject? video;
    public SceneObject? Color;

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }
}
