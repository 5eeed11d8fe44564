using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// The grown-ups' rest reminder in play: after the chosen minutes of play (the stored setting; off by default) it
/// waits for a calm moment (no greeting, no fever, no touch ban), then fades in a wordless picture of Tobo resting on
/// the moon with a soft chime. The world goes on behind it; touches rest while it shows, and a tap after a moment
/// lets it go and starts the count again.
/// </summary>
public class RestReminder : Component
{
    public const string PicturePath = "UI/Settings/ui_rest";
    public const string ChimePath = "Sounds/rest_chime";

    /// <summary>Seconds before a tap may close the picture.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>Seconds of play counted since the scene started or the last reminder closed.</summary>
    public float playedSeconds;

    private SceneObject? _shown;
    private Image? _dim, _picture;
    private float _shownFor;

    public bool IsShowing => _shown != null && !_shown.IsDestroyed;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (IsShowing)
        {
            _shownFor += dt;
            float a = Mathf.Clamp01(_shownFor / 1.2f);
            if (_dim != null) _dim.color = new Color(0.10f, 0.07f, 0.26f, 0.55f * a);
            if (_picture != null) _picture.color = new Color(1f, 1f, 1f, a);
            if (_shownFor >= HoldSeconds && TapBegan()) Close();
            return;
        }
        int minutes = QfUserSettings.RestReminderMinutes(Host.Prefs);
        if (minutes <= 0)
        {
            playedSeconds = 0f;
            return;
        }
        playedSeconds += dt;
        if (playedSeconds >= minutes * 60f && Calm()) Show();
    }

    private static bool Calm() => GameManager.canHello && !TouchManager.isTouchBen && !TouchManager.isFever;

    private static bool TapBegan()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    private void Show()
    {
        _shownFor = 0f;
        var root = UiKit.OverlayCanvas("RestReminder", 400);
        _dim = UiKit.Dim(root, "Dim", new Color(0.10f, 0.07f, 0.26f, 0f));
        _dim.raycastTarget = true;
        var rect = UiKit.Place("Rest", root, new Vector2(640f, 420f), Vector2.Zero);
        rect.sceneObject.AddComponent<ScreenFit>();
        var art = UiKit.Place("Art", rect.sceneObject, new Vector2(640f, 420f), Vector2.Zero);
        _picture = UiKit.Picture(art, PicturePath);
        _picture.color = new Color(1f, 1f, 1f, 0f);
        Tween.Scale(art.transform, new Vector3(1.03f, 1.03f, 1f), 2.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        _shown = root;
        TouchManager.isTouchBen = true;
        QfSoundManager.Instance?.PlaySound(ChimePath, 0.6f);
        Host.Trace.Emit("rest_reminder", "minutes", QfUserSettings.RestReminderMinutes(Host.Prefs));
    }

    protected override void OnDestroy()
    {
        if (_shown != null && !_shown.IsDestroyed) SceneObject.Destroy(_shown);
    }

    private void Close()
    {
        if (_shown != null) SceneObject.Destroy(_shown);
        _shown = null;
        _dim = _picture = null;
        playedSeconds = 0f;
        // A greeting or fever that began meanwhile keeps its own ban.
        if (GameManager.canHello && !TouchManager.isFever) TouchManager.isTouchBen = false;
    }
}
