using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// The main scene's exit button ("Exit", tag "CloseBtn"). Leaving takes a grown-up: the button must be held for
/// <see cref="HoldSeconds"/> while a ring of lights fills around it; a release earlier only lets the ring drain away.
/// A full ring shows the "exit_program" toast and quits a moment later. The back key keeps its two-press rule.
/// </summary>
public class MainSceneExit : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float HoldSeconds = 2f;
    public const float DrainSeconds = 0.5f;
    public const float QuitDelay = 1f;

    public static readonly Color LitColor = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color TrackColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>The ring's lights, clockwise from the top (made by the scene's builder).</summary>
    public Image[] ring = Array.Empty<Image>();

    private bool _held;
    private float _fill;
    private float _quitIn = -1f;

    /// <summary>How full the ring is, 0..1.</summary>
    public float Fill => _fill;

    /// <summary>True once the ring filled: the toast is up and the app is about to quit.</summary>
    public bool Leaving => _quitIn >= 0f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Leaving || !Pressable()) return;
        if (!_held && _fill <= 0f) QfSoundManager.Instance?.PlaySound("Sounds/btn", 1f);
        _held = true;
    }

    public void OnPointerUp(PointerEventData eventData) => _held = false;

    protected override void OnDisable()
    {
        _held = false;
        _fill = 0f;
        ShowRing();
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (Leaving)
        {
            _quitIn -= dt;
            if (_quitIn > 0f) return;
            _quitIn = float.PositiveInfinity;
            Log.Info("앱 종료");
            Application.Quit();
            return;
        }
        if (_held && !Pressable()) _held = false;
        float before = _fill;
        _fill = _held ? MathF.Min(1f, _fill + dt / HoldSeconds) : MathF.Max(0f, _fill - dt / DrainSeconds);
        if (_fill != before) ShowRing();
        if (_fill < 1f) return;
        _held = false;
        _quitIn = QuitDelay;
        QfNativePopupController.ShowToast(Terms.Get("exit_program"), false);
    }

    // The parental gate makes the button unpressable while it is open.
    private bool Pressable() => GetComponent<Button>()?.interactable ?? true;

    // Lit lights up to the fill, a faint track after them; nothing at all while the ring is empty.
    private void ShowRing()
    {
        int n = ring.Length;
        for (int i = 0; i < n; i++)
        {
            var light = ring[i];
            if (light == null) continue;
            if (_fill <= 0f)
            {
                light.color = TrackColor.WithAlpha(0f);
                continue;
            }
            bool lit = _fill * n >= i + 1;
            light.color = lit ? LitColor : TrackColor;
            float s = lit ? 1.15f : 0.8f;
            light.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Builds the ring's lights as children of the button, centred on it.</summary>
    public static Image[] BuildRing(SceneObject button, Sprite? dot, int count, float radius, float size)
    {
        var lights = new Image[count];
        for (int i = 0; i < count; i++)
        {
            float a = 2f * MathF.PI * i / count;
            var at = new Vector2(radius * MathF.Sin(a), radius * MathF.Cos(a));
            var rect = UiKit.Place("RingLight" + i, button, new Vector2(size, size), at, UiKit.Center, UiKit.Center);
            lights[i] = UiKit.PictureOf(rect, dot);
            lights[i].color = TrackColor.WithAlpha(0f);
        }
        return lights;
    }
}
