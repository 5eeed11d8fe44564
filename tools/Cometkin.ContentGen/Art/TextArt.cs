using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Text drawn with system fonts loaded by explicit file path.</summary>
public static class TextArt
{
    public const string CjkBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    public const string LatinBold = "/usr/share/fonts/opentype/urw-base35/URWGothic-Demi.otf";

    private static readonly Dictionary<string, SKTypeface> Cache = new();

    /// <summary>The typeface for a language code: Noto Sans CJK Bold (per-region face) for every script, the rounded gothic for the logo.</summary>
    public static SKTypeface For(string lang)
    {
        // face order inside NotoSansCJK-Bold.ttc: JP, KR, SC, TC, HK
        int face = lang switch { "ko" => 1, "zh" => 2, _ => 0 };
        return Load(CjkBold, face);
    }

    public static SKTypeface Logo() => Load(LatinBold, 0);

    public static SKTypeface Load(string file, int face)
    {
        string key = file + "#" + face;
        if (Cache.TryGetValue(key, out var tf)) return tf;
        if (!File.Exists(file))
        {
            throw new FileNotFoundException(
                $"Font file '{file}' is missing. Install it (Debian: fonts-noto-cjk for Noto Sans CJK, fonts-urw-base35 for URW Gothic) and run again.", file);
        }
        tf = SKTypeface.FromFile(file, face) ?? throw new InvalidOperationException($"Font file '{file}' (face {face}) could not be read.");
        Cache[key] = tf;
        return tf;
    }

    /// <summary>Draws text centred on (cx, cy), shrunk to fit <paramref name="maxWidth"/>, with a thick outline and a soft drop.</summary>
    public static void Outlined(SKCanvas c, string text, SKTypeface tf, float size, float cx, float cy, float maxWidth,
        SKColor fill, SKColor outline, float outlineWidth, SKColor? fillBottom = null)
    {
        using var font = new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        if (w > maxWidth) { font.Size = size * maxWidth / w; w = font.MeasureText(text); }
        var metrics = font.Metrics;
        float baseline = cy - (metrics.Ascent + metrics.Descent) / 2;
        using var path = font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
        if (outlineWidth > 0)
        {
            using var drop = Ink.Stroke(outline.WithAlpha(90), outlineWidth * 2);
            c.Save();
            c.Translate(0, outlineWidth * 0.6f);
            c.DrawPath(path, drop);
            c.Restore();
            using var o = Ink.Stroke(outline, outlineWidth * 2);
            c.DrawPath(path, o);
        }
        var b = path.Bounds;
        using var f = fillBottom.HasValue ? Ink.Vertical(fill, fillBottom.Value, b.Top, b.Bottom) : Ink.Fill(fill);
        c.DrawPath(path, f);
    }

    /// <summary>The bounds <see cref="Outlined"/> gives the text's own shape (without its outline).</summary>
    public static SKRect OutlinedBounds(string text, SKTypeface tf, float size, float cx, float cy, float maxWidth)
    {
        using var font = new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        if (w > maxWidth) { font.Size = size * maxWidth / w; w = font.MeasureText(text); }
        var metrics = font.Metrics;
        float baseline = cy - (metrics.Ascent + metrics.Descent) / 2;
        using var path = font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
        return path.Bounds;
    }

    /// <summary>Draws plain text lines centred in a box, shrinking to fit its width.</summary>
    public static void Lines(SKCanvas c, string[] lines, SKTypeface tf, float size, SKRect box, SKColor colour)
    {
        using var font = new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float widest = 0;
        foreach (var l in lines) widest = Math.Max(widest, font.MeasureText(l));
        if (widest > box.Width) font.Size = size * box.Width / widest;
        float lh = font.Size * 1.35f;
        float y = box.MidY - lh * lines.Length / 2 + lh * 0.5f;
        using var p = Ink.Fill(colour);
        var m = font.Metrics;
        foreach (var l in lines)
        {
            float w = font.MeasureText(l);
            c.DrawText(l, box.MidX - w / 2, y - (m.Ascent + m.Descent) / 2, font, p);
            y += lh;
        }
    }
}
