/*
 * Builds closed SKPath outlines for the painters to fill, stroke or clip with. Star computes its
 * corner points and leaves the rounding to RoundedPolygon, which places its curve ends with Lerp;
 * Cloud and Union merge shapes through path operations. Each path builder returns a new path that
 * the caller must dispose.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Rounded path builders: stars, hearts, moons, clouds.</summary>
public static class Shapes
{
    /// <summary>A star with rounded points; <paramref name="inner"/> is the inner radius as a fraction of the outer.</summary>
    public static SKPath Star(float cx, float cy, float r, float inner = 0.5f, int points = 5, float rotation = 0f, float round = 0.22f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at the top, since y grows downward, and steps clockwise by half a point's
            // spacing, 36 degrees for five points. Even indexes are tips and odd ones notches.
            // Rotation is in radians.
            double a = -Math.PI / 2 + rotation + i * Math.PI / points;
            float rr = (i % 2 == 0) ? r : r * inner;
            pts[i] = new SKPoint(cx + (float)(Math.Cos(a) * rr), cy + (float)(Math.Sin(a) * rr));
        }
        return RoundedPolygon(pts, round);
    }

    /// <summary>A closed polygon whose corners are replaced by quadratic curves.</summary>
    public static SKPath RoundedPolygon(SKPoint[] pts, float round)
    {
        var path = new SKPath();
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            // Round is the share of each edge given up at either end. At 0.22 a 100 px edge is
            // straight from 22 to 78; at 0.5 neighbouring curves meet, and above that they would
            // overlap. The curve only bends toward the corner, so star tips end short of their
            // radius.
            var a = Lerp(cur, prev, round);
            var b = Lerp(cur, next, round);
            if (i == 0) path.MoveTo(a); else path.LineTo(a);
            path.QuadTo(cur, b);
        }
        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size;
        // Runs from the bottom tip up the left side to the notch and back down mirrored; size is
        // the full width.
        p.MoveTo(cx, cy + s * 0.42f);
        p.CubicTo(cx - s * 0.1f, cy + s * 0.32f, cx - s * 0.5f, cy + s * 0.05f, cx - s * 0.5f, cy - s * 0.15f);
        p.CubicTo(cx - s * 0.5f, cy - s * 0.42f, cx - s * 0.12f, cy - s * 0.5f, cx, cy - s * 0.25f);
        p.CubicTo(cx + s * 0.12f, cy - s * 0.5f, cx + s * 0.5f, cy - s * 0.42f, cx + s * 0.5f, cy - s * 0.15f);
        p.CubicTo(cx + s * 0.5f, cy + s * 0.05f, cx + s * 0.1f, cy + s * 0.32f, cx, cy + s * 0.42f);
        p.Close();
        return p;
    }

    /// <summary>A crescent moon opening to the right.</summary>
    public static SKPath Moon(float cx, float cy, float r)
    {
        using var outer = new SKPath();
        outer.AddCircle(cx, cy, r);
        using var bite = new SKPath();
        // The bite reaches 0.32 r left of the centre, and its upward shift leaves the crescent
        // thicker at the bottom.
        bite.AddCircle(cx + r * 0.5f, cy - r * 0.25f, r * 0.82f);
        return outer.Op(bite, SKPathOp.Difference);
    }

    /// <summary>A puffy cloud made of overlapping circles along its base.</summary>
    public static SKPath Cloud(SKRect r, int puffs = 4)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(r.Left, r.MidY, r.Right, r.Bottom), r.Height * 0.25f, r.Height * 0.25f);
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            // Puffs may pass the rectangle: with 260 by 130 at left 20, the last one ends near x
            // 297, beyond the right edge at 280.
            float pr = r.Height * (i % 2 == 0 ? 0.38f : 0.48f);
            using var c = new SKPath();
            c.AddCircle(r.Left + r.Width * t, r.Bottom - r.Height * 0.5f - (i % 2 == 0 ? 0 : r.Height * 0.05f), pr);
            using var u = path.Op(c, SKPathOp.Union);
            path.Reset();
            path.AddPath(u);
        }
        return path;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // With no arguments the result is an empty path. The inputs are only read and stay the
        // caller's to dispose.
        var acc = new SKPath();
        foreach (var p in paths)
        {
            using var u = acc.Op(p, SKPathOp.Union);
            acc.Reset();
            acc.AddPath(u);
        }
        return acc;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
