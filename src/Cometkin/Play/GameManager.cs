using System.Collections;
using Cometkin.Engine;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>Survives scene loads: back key, asynchronous scene changes, play-scene set-up and the fever count.</summary>
public class GameManager : Component
{
    public const int feverCount = 5;
    public static int curStaticFeverCount = 0;
    public int applyFeverCount;
    public SceneObject? firstTobo;
    public string characterNum = "";
    public string unitName = "";
    public UICanvas? uiCanvas;
    public static bool canHello = true;
    public static GameManager? instance;
    public SceneObject? curFriend;
    private static bool _isLoading = false;

    protected override void Awake()
    {
        // TODO(fill)
    }

    private void OnSceneLoaded(Scene scene)
    {
        // TODO(fill)
    }

    public void IncreaseFever()
    {
        // TODO(fill)
    }

    public void DoFever()
    {
        // TODO(fill)
    }

    public void SetCurFriend(SceneObject _friend) => curFriend = _friend;

    public void OnBack()
    {
        // TODO(fill)
    }

    public void LoadingScene(string sceneName)
    {
        // TODO(fill)
    }

    public IEnumerator CorLoadingScene(string sceneName)
    {
        // TODO(fill)
        yield break;
    }

    private IEnumerator CorBackBtnUpdate()
    {
        // TODO(fill)
        yield break;
    }

    private IEnumerator colDoFever()
    {
        // TODO(fill)
        yield break;
    }
}
