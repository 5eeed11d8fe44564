/*
 * Draws a cartoon face from simple ovals and curves, sized by one scale factor. Draw places the
 * parts: it calls DrawEye for each side, adds a cheek below each eye, then calls DrawMouth. The
 * two part methods are public and can be used alone, and no state is kept between calls.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>The house face: big shiny eyes, rosy cheeks, a small smile or an open greeting mouth.</summary>
public static class Face
{
    public enum Eyes { Open, Closed, Happy }

    public enum Mouth { Smile, Open, Big }

    /// <summary>Draws a face centred at (x, y) with eye spacing scaled by <paramref name="s"/> (1 = a 200 px head).</summary>
    public static void Draw(SKCanvas c, float x, float y, float s, Eyes eyes, Mouth mouth, float look = 0f)
    {
        float dx = 34 * s, er = 17 * s;
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = x + side * dx;
            // the eye spacing narrows on the far side when looking sideways
            if (look != 0) ex = x + side * dx * (side * look > 0 ? 1f : 0.7f) + look * 12 * s;
            DrawEye(c, ex, y, er, eyes, look);
            using var cheek = Ink.Fill(Palette.Cheek);
            c.DrawOval(ex + side * 12 * s, y + 30 * s, 14 * s, 9 * s, cheek);
        }
        DrawMouth(c, x + look * 14 * s, y + 30 * s, s, mouth);
    }

    public static void DrawEye(SKCanvas c, float x, float y, float r, Eyes eyes, float look = 0f)
    {
        if (eyes == Eyes.Open)
        {
            using var dark = Ink.Fill(Palette.Outline);
            // A positive look shifts the eye right; the highlights move slightly further (0.3 r
            // against 0.25 r). Closed and happy eyes ignore look.
            c.DrawOval(x + look * r * 0.25f, y, r * 0.85f, r, dark);
            using var shine = Ink.Fill(SKColors.White);
            c.DrawCircle(x - r * 0.28f + look * r * 0.3f, y - r * 0.4f, r * 0.36f, shine);
            c.DrawCircle(x + r * 0.3f + look * r * 0.3f, y + r * 0.35f, r * 0.16f, shine);
        }
        else
        {
            using var line = Ink.Stroke(Palette.Outline, r * 0.42f);
            using var p = new SKPath();
            // Y grows downwards, so a control point below the ends makes a sagging closed lid, and
            // one above them makes the happy arch.
            if (eyes == Eyes.Closed)
            {
                p.MoveTo(x - r * 0.8f, y);
                p.QuadTo(x, y + r * 0.7f, x + r * 0.8f, y);
            }
            else
            {
                p.MoveTo(x - r * 0.8f, y + r * 0.3f);
                p.QuadTo(x, y - r * 0.8f, x + r * 0.8f, y + r * 0.3f);
            }
            c.DrawPath(p, line);
        }
    }

    public static void DrawMouth(SKCanvas c, float x, float y, float s, Mouth mouth)
    {
        if (mouth == Mouth.Smile)
        {
            using var line = Ink.Stroke(Palette.Outline, 5 * s);
            using var p = new SKPath();
            p.MoveTo(x - 12 * s, y - 2 * s);
            p.QuadTo(x, y + 10 * s, x + 12 * s, y - 2 * s);
            c.DrawPath(p, line);
            return;
        }
        float w = mouth == Mouth.Big ? 20 * s : 14 * s;
        float h = mouth == Mouth.Big ? 22 * s : 16 * s;
        using var m = new SKPath();
        m.MoveTo(x - w, y - h * 0.3f);
        m.QuadTo(x, y - h * 0.45f, x + w, y - h * 0.3f);
        m.QuadTo(x + w * 0.9f, y + h, x, y + h);
        m.QuadTo(x - w * 0.9f, y + h, x - w, y - h * 0.3f);
        m.Close();
        using (var f = Ink.Fill(Palette.Mouth)) c.DrawPath(m, f);
        c.Save();
        // The tongue reaches down to y + 1.25 h, past the lip at y + h, so it is clipped to the
        // mouth. The clip must be restored before the outline is stroked, or the stroke's outer
        // half would be lost.
        c.ClipPath(m, SKClipOperation.Intersect, true);
        using (var t = Ink.Fill(Palette.Tongue)) c.DrawOval(x, y + h * 0.85f, w * 0.6f, h * 0.4f, t);
        c.Restore();
        using var o = Ink.Stroke(Palette.Outline, 4.5f * s);
        c.DrawPath(m, o);
    }
}
