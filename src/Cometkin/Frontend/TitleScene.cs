using System.Collections;
using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.Patcher;

/// <summary>Title picture, play-world templates, permission notice and the start-up patch, then "MainScene".</summary>
/// <remarks>
/// The main screen opens only once the patch has ended: a scene switch would end the patch routine with this scene.
/// Where the notice is due it shows during the patch with its confirm button held until the patch has ended; everywhere
/// else the templates (whose loading asks for the notice entry, which opens the main screen) load after the patch.
/// </remarks>
public class TitleScene : Component
{
    public const string MainSceneName = "MainScene";
    public const string TitleImagePath = "UI/titleImg";

    public const string PatchTimeoutMessage = "The start-up patch did not end in time; the title scene goes on without it.";

    public SceneObject? go_titleImg;

    /// <summary>Real seconds the title scene waits for the patch before it goes on without it.</summary>
    public float patchTimeout = 30f;

    /// <summary>Set once the patch routine has ended (finished, failed or timed out).</summary>
    public bool isPatchEnded { get; private set; }

    /// <summary>Set once the play-world templates were loaded.</summary>
    public bool isObjLoaded { get; private set; }

    private QfPermissionNotice? heldNotice;

    protected override void Start()
    {
        var image = go_titleImg?.GetComponent<Image>();
        if (image != null) image.sprite = QfResourceLoader.Load<Sprite>(TitleImagePath, Host.Device.systemLanguage);
        if (NoticeIsDue())
        {
            ObjLoad();
            HoldNotice(true);
        }
        StartCoroutine(colInit());
    }

    public void ObjLoad()
    {
        if (isObjLoaded) return;
        isObjLoaded = true;
        ObjSpawn.ObjLoad();
    }

    public void LoadScene()
    {
        if (Prefs.GetInt(QfPermissionNotice.PreferenceKey, 0) != 0) Scenes.LoadScene(MainSceneName);
        else QfNativePopupController.ShowPermissionNotice();
    }

    public IEnumerator colInit()
    {
        yield return RunPatchGuarded(QfPatcherModule.QfPatchInit(), patchTimeout);
        isPatchEnded = true;
        HoldNotice(false);
        if (!isObjLoaded)
        {
            ObjLoad();
            // A switch requested by the notice entry ends this routine at the next frame.
            yield return null;
        }
        while (heldNotice != null && !heldNotice.IsDestroyed) yield return null;
        // The notice entry may already have asked for the main screen in this frame: ask only once.
        if (Host.Scenes.IsSwitchPending) yield break;
        LoadScene();
        yield return null;
        heldNotice = SceneObject.FindObjectOfType<QfPermissionNotice>();
        while (heldNotice != null && !heldNotice.IsDestroyed) yield return null;
        // Still here: nothing opened the main screen (no notice to show); open it rather than stay on the title.
        if (!Host.Scenes.IsSwitchPending) Scenes.LoadScene(MainSceneName);
    }

    private static bool NoticeIsDue() =>
        QfNativeManager.GetCountryCodeFromNative() == "KR" && Prefs.GetInt(QfPermissionNotice.PreferenceKey, 0) == 0;

    private void HoldNotice(bool hold)
    {
        if (hold) heldNotice = SceneObject.FindObjectOfType<QfPermissionNotice>();
        if (heldNotice == null || heldNotice.IsDestroyed || heldNotice.button == null) return;
        heldNotice.button.interactable = !hold;
    }

    // A failing patch ends the patch, not the title scene; a patch that outlasts patchTimeout (real seconds) is left
    // behind. Its waits are kept here on the real clock, since a shown notice stops game time.
    /// <summary>Runs <paramref name="patch"/> to its end, its failure or <paramref name="timeout"/> real seconds, whichever comes first.</summary>
    public static IEnumerator RunPatchGuarded(IEnumerator patch, float timeout)
    {
        float deadline = Time.unscaledTime + timeout;
        var stack = new Stack<IEnumerator>();
        stack.Push(patch);
        while (stack.Count > 0)
        {
            object? current;
            try
            {
                if (!stack.Peek().MoveNext())
                {
                    stack.Pop();
                    continue;
                }
                current = stack.Peek().Current;
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
                yield break;
            }
            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            float resumeAt = current switch
            {
                WaitForSeconds w => Time.unscaledTime + w.Seconds,
                WaitForSecondsRealtime r => Time.unscaledTime + r.Seconds,
                _ => 0f,
            };
            do
            {
                if (Time.unscaledTime >= deadline)
                {
                    Log.Warning(PatchTimeoutMessage);
                    yield break;
                }
                yield return null;
            }
            while (StillWaiting(current, resumeAt));
        }
    }

    private static bool StillWaiting(object? current, float resumeAt) => current switch
    {
        WaitForSeconds or WaitForSecondsRealtime => Time.unscaledTime < resumeAt,
        IRoutineWait wait => wait.KeepWaiting,
        Task task => !task.IsCompleted,
        _ => false,
    };
}
