/*
 * Makes the Skia paints for fills, outlines, gradients and glows, and draws whole shapes with
 * them. The gradient methods start from Fill and lay a shader over its flat colour. Circle, Oval
 * and Round turn their measurements into a path and pass it to Blob, which paints body, highlight
 * and outline in that order. A returned paint belongs to the caller, who must dispose of it.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Paints for the house style: soft gradient fills and thick rounded outlines.</summary>
public static class Ink
{
    public const float Line = 6f;

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill lit from the upper left: light at the top, the colour in the middle, darker at the bottom.</summary>
    public static SKPaint Shaded(SKColor c, SKRect bounds)
    {
        var p = Fill(c);
        p.Shader = SKShader.CreateRadialGradient(
            new SKPoint(bounds.Left + bounds.Width * 0.35f, bounds.Top + bounds.Height * 0.3f),
            Math.Max(bounds.Width, bounds.Height) * 0.85f,
            new[] { Palette.Light(c, 0.45f), c, Palette.Dark(c, 0.25f) },
            new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint Vertical(SKColor top, SKColor bottom, float y0, float y1)
    {
        // Above y0 and below y1 the end colours simply continue, because the shader clamps.
        var p = Fill(top);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>A soft round glow fading to transparent.</summary>
    public static SKPaint Glow(SKColor c, SKPoint centre, float radius, float coreAlpha = 1f)
    {
        // The alpha falls in two steps: with coreAlpha 0.8 it is 204 at the centre, 88 at 45% of
        // the radius and 0 at the rim. Keep coreAlpha within 0 to 1, since the byte casts do not
        // clamp.
        var p = Fill(c);
        p.Shader = SKShader.CreateRadialGradient(centre, radius,
            new[] { c.WithAlpha((byte)(255 * coreAlpha)), c.WithAlpha((byte)(110 * coreAlpha)), c.WithAlpha(0) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>Fills a path with a shaded colour, adds a soft top highlight and a thick outline.</summary>
    public static void Blob(SKCanvas c, SKPath path, SKColor colour, float line = Line, bool highlight = true)
    {
        var b = path.Bounds;
        using (var f = Shaded(colour, b)) c.DrawPath(path, f);
        if (highlight && b.Width > 24)
        {
            // The clip keeps the highlight oval inside the shape. It must be undone before the
            // outline, whose outer half lies outside the path and would be cut off.
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var h = Fill(SKColors.White.WithAlpha(70));
            c.DrawOval(new SKRect(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.08f, b.Left + b.Width * 0.55f, b.Top + b.Height * 0.3f), h);
            c.Restore();
        }
        // Zero has to skip the stroke, because Skia draws a zero-width stroke as a hairline.
        if (line > 0)
        {
            using var s = Stroke(Palette.Outline, line);
            c.DrawPath(path, s);
        }
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor colour, float line = Line, bool highlight = true)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, r);
        Blob(c, p, colour, line, highlight);
    }

    public static void Oval(SKCanvas c, SKRect r, SKColor colour, float line = Line, bool highlight = true)
    {
        using var p = new SKPath();
        p.AddOval(r);
        Blob(c, p, colour, line, highlight);
    }

    public static void Round(SKCanvas c, SKRect r, float radius, SKColor colour, float line = Line, bool highlight = true)
    {
        using var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        Blob(c, p, colour, line, highlight);
    }
}
