namespace Cometkin.Engine;

/// <summary>
/// A text drawn in its rectangle. Line breaks ("\n", and the two characters "%n" of native-dialog messages) start a
/// new line. Any string is accepted; glyphs the font lacks are the backend's to substitute. Sizes are in canvas
/// units; the draw list carries them in pixels.
/// </summary>
public sealed class Text : Graphic
{
    [Serialized] private string _text = "";
    [Serialized] private string _display = "";

    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Wraps lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool wrap = true;

    public Text() => color = Color.Black;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text)) return;
            _text = value;
            _display = value.Contains("%n", StringComparison.Ordinal) ? value.Replace("%n", "\n", StringComparison.Ordinal) : value;
        }
    }

    /// <summary>The text as drawn (line-break markers turned into line breaks).</summary>
    public string displayText => _display;

    /// <summary>Width of the text unwrapped, in canvas units, by the system's text measure.</summary>
    public float preferredWidth => Measure().X;

    /// <summary>Height of the text unwrapped, in canvas units.</summary>
    public float preferredHeight => Measure().Y;

    private System.Numerics.Vector2 Measure()
    {
        var m = Host.GetSystem<UISystem>()?.TextMeasurer ?? EstimatedTextMeasurer.Instance;
        try { return m.Measure(_display, fontSize); }
        catch (Exception e)
        {
            Host.Log.Exception(e, "measuring text");
            return EstimatedTextMeasurer.Instance.Measure(_display, fontSize);
        }
    }
}
