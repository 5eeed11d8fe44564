using System.Collections;
using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>The front view of the chosen character: greets the child, and its tap starts play; it also ends each fever.</summary>
public class FirstTobo : Component
{
    private SceneObject? sideTobo;
    private bool canTouch;
    private sealed class Statics
    {
        public SceneObject? objSpawner;
        public SceneObject? touchManager;
    }

    private static readonly HostLocal<Statics> s = new();

    private static SceneObject? objSpawner { get => s.Value.objSpawner; set => s.Value.objSpawner = value; }
    private static SceneObject? touchManager { get => s.Value.touchManager; set => s.Value.touchManager = value; }
    public AudioClip? introSound;

    private const float MusicVolume = 0.25f;

    protected override void Start()
    {
        if (QfSoundManager.Instance != null && introSound != null) QfSoundManager.Instance.PlaySound(introSound, 1f);
        canTouch = true;

        var gm = GameManager.instance;
        string characterNum = gm?.characterNum ?? "";
        string unitName = gm?.unitName ?? "";
        var sideTemplate = QfResourceLoader.Load<SceneObject>("Prefab/Tobo/Unit" + characterNum + "/ch_tobo_" + unitName + "side");
        if (sideTemplate != null) sideTobo = Instantiate(sideTemplate, transform.position, Quaternion.Identity);

        float? y = FrontY(characterNum);
        if (y.HasValue) transform.position = new Vector3(0f, y.Value, 0f);

        sideTobo?.SetActive(false);
        StartCoroutine(colObjSpawn());
    }

    /// <summary>The front view's height in each character world; null leaves it where it is.</summary>
    internal static float? FrontY(string characterNum) => characterNum switch
    {
        "01" => -1.05f,
        "02" => -1.0f,
        "03" => -1.7f,
        "04" => -1.43f,
        "05" => -1.69f,
        "de" => -0.89f,
        _ => null,
    };

    /// <summary>The tap on the front view's box collider; a press that is held on counts at once.</summary>
    protected override void OnPointerDown() => Tap();

    // The keyboard's Enter or Space and a gamepad's A button tap the front view as well.
    protected override void Update()
    {
        if (!canTouch) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.GamepadA)) Tap();
    }

    private void Tap()
    {
        if (!canTouch || GetComponent<BoxCollider2D>() == null) return;
        GetComponent<FrontInvite>()?.Stop();
        if (introSound != null) QfSoundManager.Instance?.StopSound(introSound);

        if (sideTobo != null && !sideTobo.IsDestroyed)
        {
            sideTobo.transform.position = transform.position;
            sideTobo.SetActive(true);
        }
        sceneObject.SetActive(false);

        if (objSpawner != null && !objSpawner.IsDestroyed && sideTobo != null && !sideTobo.IsDestroyed)
            objSpawner.transform.SetParent(sideTobo.transform);

        var cam = Camera.main;
        if (cam != null && cam.sceneObject.GetComponent<CameraController>() == null) cam.sceneObject.AddComponent<CameraController>();

        var box = GetComponent<BoxCollider2D>();
        if (box != null) Destroy(box);
    }

    /// <summary>Called by an animation event of the front view.</summary>
    public void CanTouch() => canTouch = true;

    /// <summary>Called by an animation event of the front view; does nothing.</summary>
    public void PlayerSetting()
    {
    }

    /// <summary>Called by an animation event at the end of the front view's fever animation.</summary>
    public void FeverEnd()
    {
        QfSoundManager.Instance?.PlayBGM(MusicVolume);
        sceneObject.SetActive(false);

        var player = PlayerController.instance;
        if (player != null && !player.IsDestroyed)
        {
            foreach (var s in player.sprs)
            {
                if (s == null) continue;
                var c = s.color;
                c.a = 1f;
                s.color = c;
            }
            player.ParticleAlphaControll(true);
        }

        Camera.main?.sceneObject.GetComponent<CameraController>()?.CamFlush();
        TouchManager.isTouchBen = false;
        TouchManager.isFever = false;
        AutoMove.moveStop = false;

        var friend = GameManager.instance?.curFriend;
        if (friend != null && !friend.IsDestroyed)
            friend.transform.Find("SoundTrigger")?.sceneObject.GetComponent<SoundTrigger>()?.RePlayIdleSound();

        Host.Trace.Emit("fever_end", "fevers", GameManager.curStaticFeverCount);
        if (GameManager.curStaticFeverCount >= 4)
        {
            var ads = AdsManager.Instance;
            ads.sceneState = SceneState.None;
            ads.adsStyle = AdsStyle.Interstitial;
            ads.LoadInterstitalAd();
            GameManager.curStaticFeverCount = 0;
        }
    }

    private IEnumerator colObjSpawn()
    {
        // The template is kept for the process; one of an earlier engine host (tests) is loaded again.
        if (touchManager == null || touchManager.Host != Host) touchManager = QfResourceLoader.Load<SceneObject>("Prefab/ETC/Manager/TouchManager");
        if (touchManager != null) Instantiate(touchManager, transform.position, Quaternion.Identity);

        if (objSpawner == null || objSpawner.IsDestroyed)
        {
            var spawnerTemplate = QfResourceLoader.Load<SceneObject>("Prefab/Tobo/ObjSpawner");
            objSpawner = spawnerTemplate == null
                ? null
                : Instantiate(spawnerTemplate, spawnerTemplate.transform.position, Quaternion.Identity);
        }
        yield return null;
    }
}
