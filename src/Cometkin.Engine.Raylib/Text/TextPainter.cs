using System.Numerics;
using Raylib_cs;

namespace Cometkin.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// Text laid out in a window rectangle: line breaks kept, lines wrapped at the width (at spaces, or anywhere between
/// CJK and Hangul characters, or inside a word too long for a line), placed by one of the nine anchors. Allocates nothing.
/// </summary>
public sealed class TextPainter
{
    readonly FontCache fonts;
    string? language;

    public TextPainter(FontCache fonts) => this.fonts = fonts;

    public FontCache Fonts => fonts;

    /// <summary>Draws <paramref name="text"/> in <paramref name="area"/> (window pixels, y down).</summary>
    public void Draw(string text, Rectangle area, float size, TextAnchor anchor, bool wrap, Color color)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0) || color.A == 0) return;
        float width = wrap ? MathF.Max(size, area.Width) : float.PositiveInfinity;
        // Every line takes the faces the whole text would, so a Latin line of a Korean text matches the others.
        language = FontCache.LanguageOf(text, null);
        int lines = 0;
        for (int at = 0; at <= text.Length;)
        {
            NextLine(text, at, size, width, out _, out int next);
            lines++;
            if (next >= text.Length) break;
            at = next;
        }
        float lineHeight = size * fonts.LineSpacing;
        float total = size + (lines - 1) * lineHeight;
        int row = (int)anchor / 3, column = (int)anchor % 3;
        float y = row == 0 ? area.Y : row == 1 ? area.Y + (area.Height - total) * 0.5f : area.Y + area.Height - total;
        for (int at = 0; at <= text.Length;)
        {
            NextLine(text, at, size, width, out int end, out int next);
            ReadOnlySpan<char> line = text.AsSpan(at, end - at);
            float w = column == 0 ? 0 : fonts.MeasureText(line, size, language).X;
            float x = column == 0 ? area.X : column == 1 ? area.X + (area.Width - w) * 0.5f : area.X + area.Width - w;
            fonts.DrawText(line, new Vector2(x, y), size, color, language);
            y += lineHeight;
            if (next >= text.Length) break;
            at = next;
        }
    }

    // The line starting at `start` ends before `end`; the following one starts at `next` (past a break or space).
    void NextLine(string text, int start, float size, float width, out int end, out int next)
    {
        int hardBreak = text.IndexOf('\n', start);
        int paragraphEnd = hardBreak < 0 ? text.Length : hardBreak;
        int afterParagraph = hardBreak < 0 ? text.Length : hardBreak + 1;
        if (float.IsPositiveInfinity(width) || Fits(text, start, paragraphEnd, size, width))
        {
            end = TrimEnd(text, start, paragraphEnd);
            next = afterParagraph;
            return;
        }
        int lastFit = -1;
        for (int i = start + 1; i <= paragraphEnd; i++)
        {
            bool breakHere = i == paragraphEnd || text[i] == ' ' || IsWide(text[i - 1]) || IsWide(text[i]);
            if (!breakHere || char.IsLowSurrogate(text[i < text.Length ? i : i - 1]) && i < paragraphEnd) continue;
            int candidate = TrimEnd(text, start, i);
            if (!Fits(text, start, candidate, size, width)) break;
            lastFit = i;
        }
        if (lastFit < 0)
        {
            // A word wider than the line: cut it at the last character that fits (at least one).
            int cut = start + 1;
            while (cut < paragraphEnd && Fits(text, start, cut + 1, size, width)) cut++;
            if (cut < paragraphEnd && char.IsLowSurrogate(text[cut])) cut++;
            end = cut;
            next = cut;
            return;
        }
        end = TrimEnd(text, start, lastFit);
        next = lastFit;
        while (next < paragraphEnd && text[next] == ' ') next++;
        if (next == paragraphEnd) next = afterParagraph;
    }

    bool Fits(string text, int start, int end, float size, float width) =>
        end <= start || fonts.MeasureText(text.AsSpan(start, end - start), size, language).X <= width + 0.5f;

    static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u11FF') || (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF')
        || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60');
}
