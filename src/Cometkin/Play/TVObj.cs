using Cometkin.Engine;

/// <summary>A screen that swaps its plain-colour face for its video face when pressed.</summary>
public class TVObj : Interactive
{
    public SceneObject? video;
    public SceneObject? Color;

    public override void DoMouseDown()
    {
        video?.SetActive(true);
        Color?.SetActive(false);
    }

    protected override void OnDisable()
    {
        video?.SetActive(false);
        Color?.SetActive(true);
    }
}
