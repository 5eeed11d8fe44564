using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Native-style alerts and toasts, drawn above every canvas (reach it as <c>host.GetSystem&lt;UISystem&gt;().Dialogs</c>).
/// An alert is modal: while one is open no canvas gets pointer events and every touch counts as taken by the UI;
/// alerts asked for while one is open wait their turn. A button is answered by a press and a release on it. The
/// callback runs on the main thread in the frame after the alert closed, with the pressed button's index. The back
/// key (Escape) answers a one-button alert with its only button (index 0) and is ignored by alerts with more
/// buttons unless the alert names its <see cref="AlertView.backButton"/>; <see cref="backKeyTaken"/> tells the game that frame's back key was used. Toasts wait in line, each
/// shown 2 s (short) or 3.5 s (long) on unscaled time, fading in and out; they never take touches.
/// </summary>
public sealed class NativeDialogs
{
    public const float ShortToastSeconds = 2f;
    public const float LongToastSeconds = 3.5f;
    private const float FadeIn = 0.25f, FadeOut = 0.35f;
    private static readonly Color ButtonNormal = Color.Hex("4A9BF0"), ButtonPressed = Color.Hex("2F7FD8");

    private readonly EngineHost _host;
    private readonly Queue<AlertView> _alerts = new();
    private readonly Queue<ToastView> _toasts = new();
    private readonly List<(Action<int> callback, int index)> _pending = new();
    private readonly List<(Action<int> callback, int index)> _running = new();

    internal NativeDialogs(EngineHost host) => _host = host;

    /// <summary>The open alert, if any.</summary>
    public AlertView? currentAlert { get; private set; }

    public bool IsAlertOpen => currentAlert != null;

    /// <summary>The toast showing, if any.</summary>
    public ToastView? currentToast { get; private set; }

    /// <summary>Alerts waiting behind the open one.</summary>
    public int queuedAlerts => _alerts.Count;

    /// <summary>Toasts waiting behind the one showing.</summary>
    public int queuedToasts => _toasts.Count;

    /// <summary>True in a frame whose back key answered an alert.</summary>
    public bool backKeyTaken { get; private set; }

    /// <summary>
    /// Opens an alert (or queues it behind the open one). One to three button labels; none gives one "OK" button,
    /// more than three keep the first three. "%n" and "\n" in the message are line breaks. Never blocks. The view is
    /// returned so the caller can tell it apart (and set its <see cref="AlertView.backButton"/>).
    /// </summary>
    public AlertView ShowAlert(string? title, string? message, IReadOnlyList<string?>? buttons, Action<int>? onClosed)
    {
        int n = buttons?.Count ?? 0;
        if (n > 3) _host.Log.Warning($"An alert takes at most 3 buttons; {n} were given, the first 3 are shown.");
        n = Math.Clamp(n, 0, 3);
        var labels = new string[n == 0 ? 1 : n];
        if (n == 0) labels[0] = "OK";
        for (int i = 0; i < n; i++) labels[i] = buttons![i] ?? "";
        var text = (message ?? "").Replace("%n", "\n", StringComparison.Ordinal);
        var view = new AlertView(title ?? "", text, labels, onClosed);
        _host.Trace.Emit(TraceEvents.Alert, "title", view.title);
        if (currentAlert == null) currentAlert = view;
        else _alerts.Enqueue(view);
        return view;
    }

    /// <summary>Shows a toast after those already waiting: 2 s, or 3.5 s when <paramref name="isLong"/>.</summary>
    public void ShowToast(string? text, bool isLong = false)
    {
        var view = new ToastView(text ?? "", isLong ? LongToastSeconds : ShortToastSeconds);
        _host.Trace.Emit(TraceEvents.Toast, "text", view.text);
        if (currentToast == null) currentToast = view;
        else _toasts.Enqueue(view);
    }

    /// <summary>Answers the open alert as if its button <paramref name="index"/> were pressed (for tools and tests).</summary>
    public bool Answer(int index)
    {
        var a = currentAlert;
        if (a == null || index < 0 || index >= a.rects.Length) return false;
        Close(a, index);
        return true;
    }

    private void Close(AlertView a, int index)
    {
        if (a.onClosed != null) _pending.Add((a.onClosed, index));
        currentAlert = _alerts.Count > 0 ? _alerts.Dequeue() : null;
    }

    /// <summary>Early in the frame: callbacks of alerts closed last frame, then the back key and toast time.</summary>
    internal void EarlyStep(float unscaledDt)
    {
        backKeyTaken = false;
        if (_pending.Count > 0)
        {
            _running.AddRange(_pending);
            _pending.Clear();
            for (int i = 0; i < _running.Count; i++)
            {
                try { _running[i].callback(_running[i].index); }
                catch (Exception e) { _host.Log.Exception(e, "an alert callback"); }
            }
            _running.Clear();
        }

        var a = currentAlert;
        if (a != null && _host.Input.GetKeyDown(Key.Escape))
        {
            int back = a.backButton >= 0 && a.backButton < a.rects.Length ? a.backButton : a.rects.Length == 1 ? 0 : -1;
            if (back >= 0)
            {
                backKeyTaken = true;
                Close(a, back);
            }
        }

        var t = currentToast;
        if (t != null)
        {
            t.elapsed += unscaledDt;
            if (t.elapsed >= t.duration)
            {
                currentToast = _toasts.Count > 0 ? _toasts.Dequeue() : null;
                if (currentToast != null) currentToast.alpha = 0f;
            }
            else
            {
                float rest = t.duration - t.elapsed;
                t.alpha = Mathf.Clamp01(MathF.Min(t.elapsed / FadeIn, rest / FadeOut));
            }
        }
    }

    /// <summary>A touch while an alert is open: presses and releases its buttons.</summary>
    internal void HandleTouch(in Touch touch, ITextMeasurer measurer)
    {
        var a = currentAlert;
        if (a == null) return;
        Layout(a, measurer);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (a.pressFinger >= 0) return;
                int hit = ButtonAt(a, touch.position);
                if (hit >= 0) { a.pressFinger = touch.fingerId; a.pressedButton = hit; }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (touch.fingerId != a.pressFinger) return;
                int pressed = a.pressedButton;
                a.pressFinger = -1;
                a.pressedButton = -1;
                if (touch.phase == TouchPhase.Ended && pressed >= 0 && ButtonAt(a, touch.position) == pressed) Close(a, pressed);
                break;
        }
    }

    private static int ButtonAt(AlertView a, Vector2 p)
    {
        for (int i = 0; i < a.rects.Length; i++) if (a.rects[i].Contains(p)) return i;
        return -1;
    }

    private float Unit()
    {
        int w = _host.Device.screenWidth, h = _host.Device.screenHeight;
        return MathF.Max(0.5f, Math.Min(w, h) / 720f);
    }

    /// <summary>Lays the alert out for the current screen (only when the screen size changed).</summary>
    internal void Layout(AlertView a, ITextMeasurer measurer)
    {
        int sw = _host.Device.screenWidth, sh = _host.Device.screenHeight;
        if (a.layoutWidth == sw && a.layoutHeight == sh) return;
        a.layoutWidth = sw;
        a.layoutHeight = sh;
        float u = Unit();
        float pad = 32f * u, gap = 16f * u, buttonH = 88f * u;
        a.titleSize = 34f * u;
        a.messageSize = 28f * u;
        a.buttonSize = 30f * u;
        a.radius = 24f * u;
        float width = MathF.Max(1f, MathF.Min(sw - 48f * u, 620f * u));
        float inner = MathF.Max(1f, width - 2 * pad);
        float titleH = a.title.Length == 0 ? 0f : WrappedHeight(measurer, a.title, a.titleSize, inner);
        float messageH = a.message.Length == 0 ? 0f : WrappedHeight(measurer, a.message, a.messageSize, inner);
        float height = pad + titleH + (titleH > 0 && messageH > 0 ? gap : 0f) + messageH + pad + buttonH + pad;
        height = MathF.Max(1f, MathF.Min(height, sh - 32f * u));
        float x = (sw - width) * 0.5f, y = (sh - height) * 0.5f;
        a.panelRect = new Rect(x, y, width, height);
        float top = y + height - pad;
        a.titleRect = new Rect(x + pad, top - titleH, inner, titleH);
        top -= titleH + (titleH > 0 && messageH > 0 ? gap : 0f);
        float messageBottom = MathF.Max(y + pad + buttonH + pad, top - messageH);
        a.messageRect = new Rect(x + pad, messageBottom, inner, MathF.Max(0f, top - messageBottom));
        int n = a.rects.Length;
        float bw = MathF.Max(1f, (inner - gap * (n - 1)) / n);
        for (int i = 0; i < n; i++) a.rects[i] = new Rect(x + pad + i * (bw + gap), y + pad, bw, buttonH);
    }

    private void LayoutToast(ToastView t, ITextMeasurer measurer)
    {
        int sw = _host.Device.screenWidth, sh = _host.Device.screenHeight;
        if (t.layoutWidth == sw && t.layoutHeight == sh) return;
        t.layoutWidth = sw;
        t.layoutHeight = sh;
        float u = Unit();
        t.fontSize = 28f * u;
        t.radius = 30f * u;
        float padX = 32f * u, padY = 18f * u;
        float maxInner = MathF.Max(10f, sw - 96f * u - 2 * padX);
        var size = SafeMeasure(measurer, t.text, t.fontSize);
        float inner = MathF.Min(size.X, maxInner);
        float textH = WrappedHeight(measurer, t.text, t.fontSize, maxInner);
        float w = inner + 2 * padX, h = textH + 2 * padY;
        float x = (sw - w) * 0.5f, y = sh * 0.12f;
        t.panelRect = new Rect(x, y, w, h);
        t.textRect = new Rect(x + padX, y + padY, inner, textH);
    }

    private Vector2 SafeMeasure(ITextMeasurer m, string text, float size)
    {
        try { return m.Measure(text, size); }
        catch (Exception e)
        {
            _host.Log.Exception(e, "measuring text");
            return EstimatedTextMeasurer.Instance.Measure(text, size);
        }
    }

    private float WrappedHeight(ITextMeasurer m, string text, float size, float width)
    {
        // Estimate: each paragraph wraps into ceil(its width / the width) lines.
        float lineH = SafeMeasure(m, "A", size).Y;
        if (lineH <= 0f) lineH = size * 1.2f;
        int lines = 0;
        foreach (var para in text.Split('\n'))
        {
            float pw = SafeMeasure(m, para, size).X;
            lines += Math.Max(1, (int)MathF.Ceiling(pw / MathF.Max(1f, width)));
        }
        return lines * lineH;
    }

    /// <summary>Adds the alert and the toast to the draw list.</summary>
    internal void Emit(UIDrawList list, ITextMeasurer measurer)
    {
        var a = currentAlert;
        if (a != null)
        {
            Layout(a, measurer);
            Add(list, UIDrawKind.Rect, UIDrawLayer.Alert, new Rect(0, 0, list.screenWidth, list.screenHeight), new Color(0f, 0f, 0f, 0.45f));
            ref var panel = ref Add(list, UIDrawKind.Panel, UIDrawLayer.Alert, a.panelRect, Color.White);
            panel.cornerRadius = a.radius;
            if (a.title.Length > 0)
                AddText(list, UIDrawLayer.Alert, a.titleRect, a.title, a.titleSize, new Color(0.13f, 0.13f, 0.2f, 1f), TextAnchor.UpperCenter, bold: true);
            if (a.message.Length > 0)
                AddText(list, UIDrawLayer.Alert, a.messageRect, a.message, a.messageSize, new Color(0.25f, 0.25f, 0.32f, 1f), TextAnchor.MiddleCenter, bold: false);
            for (int i = 0; i < a.rects.Length; i++)
            {
                var c = i == a.pressedButton ? ButtonPressed : ButtonNormal;
                ref var b = ref Add(list, UIDrawKind.Panel, UIDrawLayer.Alert, a.rects[i], c);
                b.cornerRadius = a.radius * 0.75f;
                AddText(list, UIDrawLayer.Alert, a.rects[i], a.buttons[i], a.buttonSize, Color.White, TextAnchor.MiddleCenter, bold: true);
            }
        }

        var t = currentToast;
        if (t != null && t.alpha > 0f)
        {
            LayoutToast(t, measurer);
            ref var p = ref Add(list, UIDrawKind.Panel, UIDrawLayer.Toast, t.panelRect, new Color(0.16f, 0.16f, 0.2f, 0.88f * t.alpha));
            p.cornerRadius = t.radius;
            AddText(list, UIDrawLayer.Toast, t.textRect, t.text, t.fontSize, new Color(1f, 1f, 1f, t.alpha), TextAnchor.MiddleCenter, bold: false);
        }
    }

    private static ref UIDrawItem Add(UIDrawList list, UIDrawKind kind, UIDrawLayer layer, Rect r, Color c)
    {
        ref var item = ref list.Add();
        item.kind = kind;
        item.layer = layer;
        item.rect = r;
        item.color = c;
        return ref item;
    }

    private static void AddText(UIDrawList list, UIDrawLayer layer, Rect r, string text, float size, Color c, TextAnchor anchor, bool bold)
    {
        ref var item = ref Add(list, UIDrawKind.Text, layer, r, c);
        item.text = text;
        item.fontSize = size;
        item.alignment = anchor;
        item.wrap = true;
        item.bold = bold;
    }
}
