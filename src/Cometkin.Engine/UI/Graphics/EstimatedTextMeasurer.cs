using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A rough measure for headless runs: Latin and Cyrillic letters about 0.55 em wide, CJK and Hangul 1 em,
/// lines 1.2 em high. Never fails on any string.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            if (c == '\r' || char.IsLowSurrogate(c)) continue;
            line += IsWide(c) ? 1f : (c == ' ' ? 0.3f : 0.55f);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest * fontSize, lines * fontSize * 1.2f);
    }

    private static bool IsWide(char c) =>
        c >= '\u1100' && (c <= '\u115F' || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3')
                          || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60') || char.IsHighSurrogate(c));
}
