/*
 * Relies on child order: the stars are children 0 to 4 and the fever banner is child 5. Start
 * collects the stars and starts the music; FeverUIAnim animates one star, and DoFever swaps all of
 * them for the banner. The music stops at fever or when the canvas is disabled.
 */
using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;

/// <summary>The play scene's canvas: the five fever stars, the fever banner and the scene's music.</summary>
public class UICanvas : Component
{
    private List<SceneObject> childObj = new();
    public AudioClip? bgmClip;
    public AudioClip? btnClip;
    public AudioClip? feverIncreaseClip;
    public AudioClip? doFeverClip;

    private const int StarCount = 5;
    private const int BannerIndex = 5;
    private const float MusicVolume = 0.25f;

    protected override void Start()
    {
        if (bgmClip != null) QfSoundManager.Instance?.PlayBGM(bgmClip, MusicVolume);
        childObj = new List<SceneObject>(StarCount);
        // A canvas with fewer than five children gives a shorter list, which FeverUIAnim checks
        // against.
        int n = Math.Min(StarCount, transform.childCount);
        for (int i = 0; i < n; i++) childObj.Add(transform.GetChild(i).sceneObject);
    }

    protected override void OnDisable()
    {
        QfSoundManager.Instance?.StopBGM();
    }

    public void FeverUIAnim(int idx)
    {
        QfSoundManager.Instance?.PlaySound(feverIncreaseClip, 1f);
        // The sound has already played by now; an index without a star, such as 5, skips only the
        // animation.
        if (idx < 0 || idx >= childObj.Count) return;
        childObj[idx].GetComponent<Animator>()?.SetTrigger("Increase");
    }

    public void DoFever()
    {
        QfSoundManager.Instance?.StopBGM();
        QfSoundManager.Instance?.PlaySound(doFeverClip, 1f);
        for (int i = 0; i < childObj.Count; i++) childObj[i].SetActive(false);
        if (transform.childCount > BannerIndex) transform.GetChild(BannerIndex).sceneObject.SetActive(true);
    }

    /// <summary>Called by a button of the canvas.</summary>
    public void LoadScene(string _name)
    {
        QfSoundManager.Instance?.PlaySound(btnClip, 1f);
        // The pool is emptied before the scene change is requested.
        PoolManager.PoolClear();
        Scenes.LoadScene(_name);
    }
}
