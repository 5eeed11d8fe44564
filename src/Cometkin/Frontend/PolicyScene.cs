using Cometkin.Engine;

/// <summary>The consent scene: the consent popup, then "TitleScene".</summary>
public class PolicyScene : Component
{
    protected override void Awake()
    {
        // TODO(fill)
    }
}
