using System.Numerics;

namespace Cometkin.Engine.Raylib.Text;

/// <summary>Measures UI text with the glyphs the window draws (the system fonts of the <see cref="FontCache"/>).</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly FontCache fonts;

    public RaylibTextMeasurer(FontCache fonts) => this.fonts = fonts;

    public Vector2 Measure(string text, float fontSize) =>
        string.IsNullOrEmpty(text) || !(fontSize > 0f) || !float.IsFinite(fontSize) ? Vector2.Zero : fonts.MeasureText(text, fontSize);
}
