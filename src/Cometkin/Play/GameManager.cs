using System.Collections;
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>Survives scene loads: back key, asynchronous scene changes, play-scene set-up and the fever count.</summary>
public class GameManager : Component
{
    public const int feverCount = 5;
    public int applyFeverCount;
    public SceneObject? firstTobo;
    public string characterNum = "";
    public string unitName = "";
    public UICanvas? uiCanvas;
    public SceneObject? curFriend;

    private sealed class Statics
    {
        public int curStaticFeverCount;
        public bool canHello = true;
        public GameManager? instance;
        public bool isLoading;
    }

    private static readonly HostLocal<Statics> s = new();

    public static int curStaticFeverCount { get => s.Value.curStaticFeverCount; set => s.Value.curStaticFeverCount = value; }
    public static bool canHello { get => s.Value.canHello; set => s.Value.canHello = value; }
    public static GameManager? instance { get => s.Value.instance; set => s.Value.instance = value; }
    private static bool _isLoading { get => s.Value.isLoading; set => s.Value.isLoading = value; }

    /// <summary>True while an asynchronous scene change runs.</summary>
    internal static bool IsLoadingScene => _isLoading;

    private const string MoreAppsSceneName = "MoreAppsScene";
    private const float ExitWindow = 2f;
    private const float PopupCloseWait = 0.2f;
    private const float FeverStartDelay = 0.7f;
    private static readonly WaitForSeconds FeverStartWait = new(FeverStartDelay);

    private bool _subscribed;
    private Coroutine? _feverStart;
    // The fever's display after a short wait, kept and started over at each fever.
    private readonly RoutinePool<DelayedStep> _feverStarts;

    public GameManager() => _feverStarts = new RoutinePool<DelayedStep>(() => new DelayedStep(StartFever, FeverStartWait));

    protected override void Awake()
    {
        StartCoroutine(CorBackBtnUpdate());
        if (IsPlayScene(Scenes.ActiveScene.name))
        {
            Destroy(SceneObject.Find("GameManager"));
        }
        if (instance == null || instance.IsDestroyed)
        {
            instance = this;
            SceneObject.DontDestroyOnLoad(sceneObject);
        }
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        Host.Scenes.sceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        Host.Scenes.sceneLoaded -= OnSceneLoaded;
        _subscribed = false;
    }

    internal static bool IsPlayScene(string name) => name == "Space" || name == "QA";

    private void OnSceneLoaded(Scene scene)
    {
        applyFeverCount = 0;
        // A fever counted just before leaving must not start its display in the next scene.
        if (_feverStart != null) StopCoroutine(_feverStart);
        _feverStart = null;
        if (!IsPlayScene(Scenes.ActiveScene.name)) return;

        var canvasObj = SceneObject.Find("UICanvas");
        uiCanvas = canvasObj?.GetComponent<UICanvas>();

        unitName = characterNum == "de" ? "" : "unit_" + characterNum + "_";
        var template = QfResourceLoader.Load<SceneObject>("Prefab/Tobo/Unit" + characterNum + "/ch_tobo_" + unitName + "front");
        firstTobo = template == null ? null : Instantiate(template, transform.position, Quaternion.Identity);
    }

    public void IncreaseFever()
    {
        // A friend whose animation was already running may reach its fever point in the 0.7 s before the fever
        // display starts. The count already stands at 5: the call is absorbed (no sixth star, no second fever),
        // and the touch ban its caller just lifted is put back, since the fever is about to start.
        if (applyFeverCount >= feverCount)
        {
            TouchManager.isTouchBen = true;
            return;
        }

        if (CanvasAlive) uiCanvas!.FeverUIAnim(applyFeverCount);
        applyFeverCount++;
        if (applyFeverCount < feverCount) return;

        curStaticFeverCount++;
        Camera.main?.sceneObject.GetComponent<CameraController>()?.CameraZoomOut(CameraController.camMaxSize);
        TouchManager.isTouchBen = true;
        _feverStart = StartCoroutine(colDoFever());
    }

    public void DoFever()
    {
        if (CanvasAlive) uiCanvas!.DoFever();
    }

    // The canvas of a play scene that has since been left counts as none.
    private bool CanvasAlive => uiCanvas != null && !uiCanvas.IsDestroyed;

    public void SetCurFriend(SceneObject _friend) => curFriend = _friend;

    public void OnBack()
    {
        LoadingScene("MainScene");
    }

    public void LoadingScene(string sceneName)
    {
        if (_isLoading) return;
        StartCoroutine(CorLoadingScene(sceneName));
    }

    public IEnumerator CorLoadingScene(string sceneName)
    {
        _isLoading = true;
        foreach (var popup in SceneObject.FindGameObjectsWithTag("PopUp")) Destroy(popup);
        var op = Scenes.LoadSceneAsync(sceneName);
        if (op == null)
        {
            // An unknown scene name: the engine has logged it; release the guard so the back key keeps working.
            _isLoading = false;
            yield break;
        }
        op.allowSceneActivation = false;
        while (op.progress < 0.9f) yield return null;
        op.allowSceneActivation = true;
        _isLoading = false;
    }

    private IEnumerator CorBackBtnUpdate()
    {
        bool takenByAlert = false;
        while (true)
        {
            // A back press that answered an alert is not also a request to go back; the more-apps screen answers its
            // own back key (the parental gate closes before the screen does).
            if (Input.GetKeyDown(Key.Escape)) takenByAlert = Host.GetSystem<UISystem>()?.Dialogs.backKeyTaken ?? false;
            if (!Input.GetKeyUp(Key.Escape) || _isLoading || takenByAlert || Scenes.ActiveScene.name == MoreAppsSceneName)
            {
                if (Input.GetKeyUp(Key.Escape)) takenByAlert = false;
                yield return null;
                continue;
            }

            var popup = SceneObject.FindWithTag("PopUp");
            var sceneName = Scenes.ActiveScene.name;
            if (popup != null)
            {
                Destroy(popup);
                yield return new WaitForSeconds(PopupCloseWait);
                continue;
            }

            if (sceneName == "MainScene")
            {
                yield return null;
                float startTime = Time.time;
                QfNativePopupController.ShowToast(Terms.Get("exit_program"), false);
                while (Time.time - startTime < ExitWindow)
                {
                    if (Input.GetKeyUp(Key.Escape) && !_isLoading)
                    {
                        Log.Info("앱 종료");
                        Application.Quit();
                        yield break;
                    }
                    yield return null;
                }
                continue;
            }

            OnBack();
            yield return null;
        }
    }

    private IEnumerator colDoFever() => _feverStarts.Take().Restart();

    private void StartFever()
    {
        _feverStart = null;
        Host.Trace.Emit("fever_start", "fevers", curStaticFeverCount);
        DoFever();
        applyFeverCount = 0;
    }
}
