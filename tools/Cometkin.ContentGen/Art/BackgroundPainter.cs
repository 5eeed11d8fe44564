/*
 * Paints the background pictures in code and hands each to a ContentWriter as a sprite with a
 * description. Paint drives it all: it asks a painting method for a Surface, writes the bitmap,
 * and the using frees the surface before the next one is made. Random placement comes from a
 * generator with a fixed seed per picture (from 100 for skies, 200 for nebulae, 300 for strips),
 * so the order of the draws is part of the look: adding, removing or moving one rng call shifts
 * everything after it in that picture.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Far skies, nebulae, distant planets, seamless parallax strips and the shooting star.</summary>
public sealed class BackgroundPainter
{
    /// <summary>
    /// Also the repeat distance of the strips: Wrap offsets its copies by exactly this width.
    /// </summary>
    public const int StripWidth = 2048;
    public const int StripHeight = 720;

    public void Paint(ContentWriter w)
    {
        var tops = new[] { new SKColor(0x0E, 0x0B, 0x33), new SKColor(0x10, 0x14, 0x40), new SKColor(0x1A, 0x0C, 0x3A) };
        var bottoms = new[] { new SKColor(0x3A, 0x26, 0x86), new SKColor(0x1E, 0x3C, 0x8E), new SKColor(0x5A, 0x2A, 0x80) };
        for (int i = 0; i < 3; i++)
        {
            using var s = Sky(1280, 720, tops[i], bottoms[i], 100 + i);
            w.Sprite($"Background/bg_space_{i}", s.Bitmap, $"Far background {i}: deep blue-violet sky with stars (full 1280x720 view; random pick)");
        }
        var neb = new[] { (Palette.FeverViolet, Palette.FeverPink), (Palette.FeverCyan, Palette.FeverBlue), (Palette.FeverPink, Palette.FeverOrange) };
        for (int i = 0; i < 3; i++)
        {
            using var s = Nebula(neb[i].Item1, neb[i].Item2, 200 + i);
            w.Sprite($"Background/bg_nebula_{i}", s.Bitmap, $"Soft nebula cloud {i} (transparent, for random far pictures)");
        }
        var pl = new[] { Palette.FeverViolet, Palette.FeverCyan, Palette.FeverOrange, Palette.FeverPink };
        for (int i = 0; i < pl.Length; i++)
        {
            using var s = FarPlanet(pl[i], i);
            w.Sprite($"Background/bg_far_planet_{i}", s.Bitmap, $"Distant planet {i}, faint and outline-free (far layer decoration)");
        }
        using (var s = Strip(0)) w.Sprite("Background/bg_strip_far", s.Bitmap, "Parallax layer, far: tiny stars; repeats seamlessly left-right");
        using (var s = Strip(1)) w.Sprite("Background/bg_strip_mid", s.Bitmap, "Parallax layer, middle: star clusters, small distant planets; seamless left-right");
        using (var s = Strip(2)) w.Sprite("Background/bg_strip_near", s.Bitmap, "Parallax layer, near: big soft sparkles and dust along top and bottom; seamless left-right");
        // The pivot is the head's centre as a fraction of the picture: 288 / 320 = 0.9 and 40 / 80
        // = 0.5. It must change if ShootingStar moves the head.
        using (var s = ShootingStar()) w.Sprite("Background/bg_shooting_star", s.Bitmap, "Shooting star with its trail, flying right (rotate it for a diagonal path); pivot at its head", new[] { 0.9f, 0.5f });
    }

    /// <summary>
    /// Returns a surface the caller must dispose. The gradient fills it first, then the stars go on
    /// top, one per 3000 pixels: 1280 x 720 gives 307.
    /// </summary>
    public static Surface Sky(int wpx, int hpx, SKColor top, SKColor bottom, int seed)
    {
        var s = new Surface(wpx, hpx);
        var c = s.Canvas;
        using (var g = Ink.Vertical(top, bottom, 0, hpx)) c.DrawRect(0, 0, wpx, hpx, g);
        var rng = new Random(seed);
        int n = wpx * hpx / 3000;
        for (int i = 0; i < n; i++)
        {
            float x = (float)rng.NextDouble() * wpx, y = (float)rng.NextDouble() * hpx;
            // Cubing the random number favours small stars: a draw of 0.5 gives 0.8 + 0.125 x 2.6
            // = 1.125, and the size stays below 3.4. The glow further down needs more than 2.6,
            // which takes a draw above about 0.885, so roughly one star in nine has it.
            float r = 0.8f + (float)Math.Pow(rng.NextDouble(), 3) * 2.6f;
            var col = rng.Next(6) == 0 ? Palette.Light(Palette.Fever[rng.Next(7)], 0.5f) : Palette.Cream;
            using var p = Ink.Fill(col.WithAlpha((byte)(120 + rng.Next(135))));
            c.DrawCircle(x, y, r, p);
            if (r > 2.6f)
            {
                using var gl = Ink.Glow(col, new SKPoint(x, y), r * 4, 0.35f);
                c.DrawCircle(x, y, r * 4, gl);
            }
        }
        return s;
    }

    private static Surface Nebula(SKColor a, SKColor b, int seed)
    {
        var s = new Surface(512, 384);
        var c = s.Canvas;
        var rng = new Random(seed);
        // Centres lie in x 130 to 382 and y 125 to 259 and radii stay below 120, so the puffs span
        // at most x 10 to 502 and y 5 to 379 of the 512 x 384 picture. Widening one range means
        // narrowing another.
        for (int i = 0; i < 9; i++)
        {
            // Every puff stays inside the picture, so the cloud fades to nothing before its edges.
            float x = 130 + (float)rng.NextDouble() * 252, y = 125 + (float)rng.NextDouble() * 134, r = 60 + (float)rng.NextDouble() * 60;
            var col = i % 2 == 0 ? a : b;
            using var p = Ink.Fill(col);
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { col.WithAlpha(70), col.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, p);
        }
        for (int i = 0; i < 14; i++)
        {
            using var p = Ink.Fill(Palette.Cream.WithAlpha(200));
            c.DrawCircle(80 + (float)rng.NextDouble() * 350, 60 + (float)rng.NextDouble() * 260, 1.2f + (float)rng.NextDouble() * 1.5f, p);
        }
        return s;
    }

    private static Surface FarPlanet(SKColor col, int i)
    {
        var s = new Surface(160, 160);
        var c = s.Canvas;
        var soft = Palette.Mix(col, Palette.SpaceMid, 0.45f);
        using (var g = Ink.Glow(soft, new SKPoint(80, 80), 80, 0.4f)) c.DrawCircle(80, 80, 80, g);
        using (var f = Ink.Shaded(soft, new SKRect(30, 30, 130, 130))) c.DrawCircle(80, 80, 50, f);
        // Odd numbers get a ring, so planets 1 and 3 of the four. It is drawn after the globe and
        // crosses in front of it.
        if (i % 2 == 1)
        {
            using var ring = Ink.Stroke(Palette.Light(soft, 0.3f).WithAlpha(180), 6);
            c.DrawOval(new SKRect(14, 66, 146, 94), ring);
        }
        return s;
    }

    /// <summary>A transparent strip; every element is drawn at x and x ± width so the ends meet.</summary>
    private static Surface Strip(int depth)
    {
        var s = new Surface(StripWidth, StripHeight);
        var c = s.Canvas;
        var rng = new Random(300 + depth);
        // Draws one element three times, a full width apart, so what is cut at one edge reappears
        // at the other. A glow of radius 25 at x = 2040 runs to 2065; its copy at -8 fills the
        // left edge up to 17. Callers draw their random values before the call: an rng call inside
        // the callback would give the copies different looks.
        void Wrap(Action<float> draw, float x)
        {
            draw(x);
            draw(x - StripWidth);
            draw(x + StripWidth);
        }
        if (depth == 0)
        {
            for (int i = 0; i < 420; i++)
            {
                float x = (float)rng.NextDouble() * StripWidth, y = (float)rng.NextDouble() * StripHeight, r = 0.8f + (float)rng.NextDouble() * 1.4f;
                byte a = (byte)(90 + rng.Next(120));
                Wrap(px => { using var p = Ink.Fill(Palette.Cream.WithAlpha(a)); c.DrawCircle(px, y, r, p); }, x);
            }
        }
        else if (depth == 1)
        {
            // Seven columns about 293 px apart, each with up to 120 px of jitter, keep the planets
            // spread out. Centres in y 80 to 640 with radii below 44 keep the discs off the top
            // and bottom edges, where nothing wraps.
            for (int i = 0; i < 7; i++)
            {
                float x = i * StripWidth / 7f + (float)rng.NextDouble() * 120, y = 80 + (float)rng.NextDouble() * 560, r = 18 + (float)rng.NextDouble() * 26;
                var col = Palette.Mix(Palette.Fever[rng.Next(7)], Palette.SpaceMid, 0.35f);
                bool ring = rng.Next(3) == 0;
                Wrap(px =>
                {
                    using var g = Ink.Glow(col, new SKPoint(px, y), r * 2.2f, 0.3f);
                    c.DrawCircle(px, y, r * 2.2f, g);
                    using var f = Ink.Shaded(col, new SKRect(px - r, y - r, px + r, y + r));
                    c.DrawCircle(px, y, r, f);
                    if (ring) { using var rp = Ink.Stroke(Palette.Light(col, 0.3f), 4); c.DrawOval(new SKRect(px - r * 1.7f, y - r * 0.4f, px + r * 1.7f, y + r * 0.4f), rp); }
                }, x);
            }
            for (int i = 0; i < 90; i++)
            {
                float x = (float)rng.NextDouble() * StripWidth, y = (float)rng.NextDouble() * StripHeight;
                float r = 4 + (float)rng.NextDouble() * 5;
                var col = Palette.Light(Palette.Fever[rng.Next(7)], 0.5f).WithAlpha(200);
                Wrap(px => { using var st = Shapes.Star(px, y, r, 0.45f, 4); using var p = Ink.Fill(col); c.DrawPath(st, p); }, x);
            }
        }
        else
        {
            // Even steps go to the top band (y 20 to 100), odd ones to the bottom (620 to 700),
            // which leaves the middle of the view free of star centres.
            for (int i = 0; i < 26; i++)
            {
                bool top = i % 2 == 0;
                float x = i * StripWidth / 26f + (float)rng.NextDouble() * 40;
                float y = top ? 20 + (float)rng.NextDouble() * 80 : StripHeight - 20 - (float)rng.NextDouble() * 80;
                float r = 8 + (float)rng.NextDouble() * 10;
                var col = Palette.Light(Palette.Fever[rng.Next(7)], 0.3f);
                Wrap(px =>
                {
                    using var g = Ink.Glow(col, new SKPoint(px, y), r * 2.5f, 0.35f);
                    c.DrawCircle(px, y, r * 2.5f, g);
                    using var st = Shapes.Star(px, y, r, 0.42f, 4);
                    using var p = Ink.Fill(col.WithAlpha(230));
                    c.DrawPath(st, p);
                }, x);
            }
        }
        return s;
    }

    private static Surface ShootingStar()
    {
        var s = new Surface(320, 80);
        var c = s.Canvas;
        using var p = new SKPath();
        // A thin wedge from the head at x = 288 to a point at x = 0. The gradient runs the same
        // way and reaches alpha 0 at that point, so the trail fades out. The glow and the star
        // come last and sit over the blunt end.
        p.MoveTo(288, 28); p.LineTo(0, 38); p.LineTo(288, 52); p.Close();
        using var f = Ink.Fill(Palette.Cream);
        f.Shader = SKShader.CreateLinearGradient(new SKPoint(288, 0), new SKPoint(0, 0), new[] { Palette.Cream.WithAlpha(220), Palette.FeverCyan.WithAlpha(90), Palette.FeverViolet.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        c.DrawPath(p, f);
        using (var g = Ink.Glow(Palette.Cream, new SKPoint(288, 40), 30)) c.DrawCircle(288, 40, 30, g);
        using var st = Shapes.Star(288, 40, 14, 0.45f, 4);
        using var sf = Ink.Fill(SKColors.White);
        c.DrawPath(st, sf);
        return s;
    }
}
