using System.Numerics;

namespace Cometkin.Engine;

/// <summary>Measures text as the backend will draw it; the backend sets one on <see cref="UISystem.TextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> (with its line breaks) at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}
