using Cometkin.Engine;

/// <summary>The consent scene: the consent popup, then "TitleScene".</summary>
public class PolicyScene : Component
{
    public const string NextScene = "TitleScene";

    protected override void Awake()
    {
        PolicyPopup.Open(OnPolicyResult);
    }

    private static void OnPolicyResult(bool agreed)
    {
        DataSaver.SavePolicyState();
        Scenes.LoadScene(NextScene);
    }
}
