namespace Cometkin.Engine;

/// <summary>The alert on screen: its texts and where its parts lie (screen pixels from the bottom-left).</summary>
public sealed class AlertView
{
    internal AlertView(string title, string message, string[] buttons, Action<int>? onClosed)
    {
        this.title = title;
        this.message = message;
        _buttons = buttons;
        this.onClosed = onClosed;
        rects = new Rect[buttons.Length];
    }

    private readonly string[] _buttons;
    internal readonly Rect[] rects;
    internal readonly Action<int>? onClosed;
    internal int pressFinger = -1;
    internal int layoutWidth, layoutHeight;
    internal float titleSize, messageSize, buttonSize, radius;

    public string title { get; }

    /// <summary>The message with real line breaks ("%n" markers turned into them).</summary>
    public string message { get; }

    /// <summary>Button labels, in the order given; the index of the pressed one is passed to the callback.</summary>
    public IReadOnlyList<string> buttons => _buttons;

    public Rect panelRect { get; internal set; }
    public Rect titleRect { get; internal set; }
    public Rect messageRect { get; internal set; }

    /// <summary>The buttons' rectangles, in the order of <see cref="buttons"/> (laid out left to right).</summary>
    public IReadOnlyList<Rect> buttonRects => rects;

    /// <summary>
    /// The button the back key answers; −1 (the default) leaves the usual rule: a one-button alert's only button,
    /// none on alerts with more buttons.
    /// </summary>
    public int backButton { get; set; } = -1;

    /// <summary>The button a finger holds down, or −1.</summary>
    public int pressedButton { get; internal set; } = -1;
}
