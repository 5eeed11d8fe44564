/*
 * Draws straight or curved capsules as two strokes along the same line, a wide outline and then a
 * narrower fill.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Outlined capsules for arms, legs, antennae and handles.</summary>
public static class Limb
{
    public static void Draw(SKCanvas c, SKPoint from, SKPoint to, float width, SKColor colour, float line = Ink.Line)
    {
        using var o = Ink.Stroke(Palette.Outline, width + line * 2);
        c.DrawLine(from, to, o);
        using var f = Ink.Stroke(colour, width);
        c.DrawLine(from, to, f);
    }

    /// <summary>A capsule from <paramref name="from"/> at an angle in degrees (0 = right, 90 = down) and a length.</summary>
    public static SKPoint Angled(SKCanvas c, SKPoint from, float degrees, float length, float width, SKColor colour, float line = Ink.Line)
    {
        // y grows downward, so 90 degrees from (10, 10) with length 20 returns about (10, 30),
        // where a further piece can be attached.
        double a = degrees * Math.PI / 180;
        var to = new SKPoint(from.X + (float)Math.Cos(a) * length, from.Y + (float)Math.Sin(a) * length);
        Draw(c, from, to, width, colour, line);
        return to;
    }

    public static void Curve(SKCanvas c, SKPoint from, SKPoint ctrl, SKPoint to, float width, SKColor colour, float line = Ink.Line)
    {
        using var p = new SKPath();
        p.MoveTo(from);
        p.QuadTo(ctrl, to);
        using var o = Ink.Stroke(Palette.Outline, width + line * 2);
        c.DrawPath(p, o);
        using var f = Ink.Stroke(colour, width);
        c.DrawPath(p, f);
    }
}
