using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.EventPopup;

/// <summary>A world button of the main scene ("ui_bt_select_unit_" + world code).</summary>
public class MainSceneObj : Component
{
    public const string NamePrefix = "ui_bt_select_unit_";
    /// <summary>
    /// Farthest distance in world units between press and release that still counts as a tap: a
    /// slip of 0.3 chooses, one of 0.6 does not.
    /// </summary>
    public const float ReleaseReach = 0.5f;

    private sealed class Statics
    {
        public bool CanTouch = true;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Whether the world buttons react (they also wait while the ads overlay blocks touches).</summary>
    public static bool CanTouch { get => s.Value.CanTouch; set => s.Value.CanTouch = value; }

    public AudioClip? choiceClip;
    public Animator? anim;
    public string applyName = "";

    /// <summary>The collider the press's ray hit, null for none.</summary>
    public Collider2D? oldHit;

    public Vector2 oldPos;

    private static readonly Dictionary<string, string> WorldNames = new(StringComparer.Ordinal)
    {
        ["de"] = "tobo",
        ["01"] = "rocket",
        ["02"] = "spaceship",
        ["03"] = "robot",
        ["04"] = "kickboard",
        ["05"] = "santa",
    };

    protected override void Start()
    {
        anim = GetComponent<Animator>();
    }

    /// <summary>
    /// Whether a press on a world button counts now: <see cref="CanTouch"/>, no ad blocks touches, and no native
    /// alert (a notice, a forced update) and no event popup is open, whatever set the flag last.
    /// </summary>
    public static bool PressesAllowed()
    {
        if (!CanTouch || AdsManager.isTouchBlock || QfEventPopupDraw.IsAnyOpen) return false;
        var ui = EngineHost.Current.GetSystem<UISystem>();
        return ui == null || !ui.Dialogs.IsAlertOpen;
    }

    protected override void OnPointerDown()
    {
        if (!PressesAllowed())
        {
            oldHit = null;
            return;
        }
        if (!PointerWorld(out var point)) return;
        var hit = Physics2D.Raycast(point, Vector2.Zero, 0f);
        oldPos = point;
        oldHit = hit.collider;
    }

    protected override void OnPointerUp()
    {
        if (!PressesAllowed() || !PointerWorld(out var point)) return;
        var hit = Physics2D.Raycast(point, Vector2.Zero, 0f);
        bool pressHit = oldHit != null;
        oldHit = null;
        if (Vector2.Distance(point, oldPos) > ReleaseReach || hit.collider == null || !pressHit) return;
        hit.collider.GetComponent<MainSceneObj>()?.DoRayCastAction();
    }

    protected override void OnDisable()
    {
        // The flag is static and outlives the scene, so without this reset the buttons would stay
        // locked on the next visit.
        CanTouch = true;
    }

    public void DoRayCastAction()
    {
        var gm = GameManager.instance;
        if (gm != null) gm.characterNum = WorldCode();
        else Host.Log.Warning("No game manager is registered; the chosen world is not kept.");

        // The row must shift against the button's offset to bring it back: a button at X 4.2
        // stores -4.2. An X of about 0 is read by the scroll controller as a first visit.
        MainSceneScrollController.contentOldPos = new Vector3(-transform.localPosition.X, 0f, 0f);

        // Locked before the animation plays, so no other button can be chosen while "tap" runs.
        CanTouch = false;
        anim?.SetTrigger("tap");
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        QfSoundManager.Instance?.PlaySound(choiceClip, 1f);
    }

    /// <summary>Animation event at the end of "tap".</summary>
    public void DoChoice()
    {
        SendFireBaseLog();
        LoadScene();
    }

    /// <summary>Animation event at the end of "tap".</summary>
    public void ChoiceAction()
    {
        SendFireBaseLog();
        LoadScene();
    }

    public void SendFireBaseLog()
    {
        // Logging must not stop the scene change that follows, so a failure here ends as a debug
        // line.
        try
        {
            if (QfSettingAppInfomation.IsAndroid && QfSettingAppInfomation.GetCurrentAndroidPlatform() == AndroidPlatform.Amazon) return;
            if (WorldNames.TryGetValue(WorldCode(), out var world)) applyName = world;
            var services = Host.GetSystem<PlatformServices>() ?? throw new InvalidOperationException("no platform services");
            var op = services.Analytics.LogEvent("enter_unit", new Dictionary<string, string> { ["unit_name"] = "unit_" + applyName });
            op.Completed += done => QfEditorDebug.Log(done.Succeeded ? "FireBase Send Success - Enter" : "FireBase Send Fail - Enter");
        }
        catch (Exception)
        {
            QfEditorDebug.Log("FireBase Send Fail - Enter");
        }
    }

    public void LoadScene()
    {
        Scenes.LoadScene("Space");
    }

    /// <summary>The two characters after the name prefix: "01" to "05" or "de".</summary>
    public string WorldCode()
    {
        // "ui_bt_select_unit_01(Clone)" leaves "01(Clone)" and gives "01"; a rest of two
        // characters or fewer is returned whole.
        var rest = sceneObject.name.Replace(NamePrefix, "", StringComparison.Ordinal);
        return rest.Length <= 2 ? rest : rest[..2];
    }

    // The pointer callbacks come from finger 0; its touch of this frame holds the screen point.
    private static bool PointerWorld(out Vector2 point)
    {
        point = default;
        var cam = Camera.main;
        if (cam == null) return false;
        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId != 0) continue;
            point = cam.ScreenToWorldPoint(new Vector3(touches[i].position, 0f)).XY();
            return true;
        }
        return false;
    }
}
