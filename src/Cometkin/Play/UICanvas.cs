using Cometkin.Engine;

/// <summary>The play scene's canvas: the five fever stars, the fever banner and the scene's music.</summary>
public class UICanvas : Component
{
    private List<SceneObject> childObj = new();
    public AudioClip? bgmClip;
    public AudioClip? btnClip;
    public AudioClip? feverIncreaseClip;
    public AudioClip? doFeverClip;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }

    public void FeverUIAnim(int idx)
    {
        // TODO(fill)
    }

    public void DoFever()
    {
        // TODO(fill)
    }

    /// <summary>Called by a button of the canvas.</summary>
    public void LoadScene(string _name)
    {
        // TODO(fill)
    }
}
