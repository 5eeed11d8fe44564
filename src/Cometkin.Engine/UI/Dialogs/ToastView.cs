namespace Cometkin.Engine;

/// <summary>The toast on screen: its text, opacity and panel (screen pixels from the bottom-left).</summary>
public sealed class ToastView
{
    internal ToastView(string text, float duration)
    {
        this.text = text;
        this.duration = duration;
    }

    public string text { get; }

    /// <summary>2 s for a short toast, 3.5 s for a long one (fades included).</summary>
    public float duration { get; }

    /// <summary>Seconds shown so far (unscaled time).</summary>
    public float elapsed { get; internal set; }

    /// <summary>0..1: fades in over the first 0.25 s and out over the last 0.35 s.</summary>
    public float alpha { get; internal set; }

    public Rect panelRect { get; internal set; }
    public Rect textRect { get; internal set; }
    internal float fontSize, radius;
    internal int layoutWidth, layoutHeight;
}
