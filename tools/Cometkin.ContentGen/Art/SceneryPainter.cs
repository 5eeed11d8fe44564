/*
 * Draws the environment pieces and small tap objects and writes each as one sprite. Paint pairs a
 * sprite path and description with a builder method; the builder returns a fresh Surface, and Save
 * writes and disposes it. Builders share no state, and each works in the pixels of its own canvas,
 * painting from back to front, so the order of calls decides what hides what. StarCloud is the one
 * that uses random numbers, with a fixed seed.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Environment pieces and the small tap objects (sub objects) of the spawner's lists.</summary>
public sealed class SceneryPainter
{
    public void Paint(ContentWriter w)
    {
        Save(w, "World/Env/env_01_crystals", Crystals(), "Cluster of rounded glowing crystals on a little rock");
        Save(w, "World/Env/env_02_floating_island", Island(), "Floating island with grass, a round tree and a flower");
        Save(w, "World/Env/env_03_space_station", Station(), "Round space station with solar panels and lit windows");
        Save(w, "World/Env/env_04_moon_rocks", Rocks(), "A row of soft round moon rocks");
        Save(w, "World/Env/env_05_star_cloud", StarCloud(), "Puffy lilac cloud with little stars");
        Save(w, "World/Env/env_06_beacon", Beacon(), "Star beacon: a little lighthouse on a rock with a glowing star lamp");
        Save(w, "World/Sub/sub_01_star", SmallStar(Palette.FeverYellow), "Small tap star with a face");
        Save(w, "World/Sub/sub_02_satellite", Satellite(), "Small satellite with panels and a dish");
        Save(w, "World/Sub/sub_03_ufo", Ufo(), "Small UFO with a glass dome and lights");
        Save(w, "World/Sub/sub_04_planetoid", Planetoid(), "Tiny cyan planet with a ring of dots");
        Save(w, "World/Sub/sub_05_gift", Gift(), "Floating gift box with a ribbon");
        Save(w, "World/Sub/sub_06_heart_star", SmallStar(Palette.FeverPink), "Small pink tap star with a face");
    }

    /// <summary>
    /// Takes ownership of the Surface: it is disposed here even if writing throws, so a caller must
    /// not use it afterwards.
    /// </summary>
    private static void Save(ContentWriter w, string path, Surface s, string desc)
    {
        using (s) w.Sprite(path, s.Bitmap, desc);
    }

    private static Surface Crystals()
    {
        var s = new Surface(260, 220);
        var c = s.Canvas;
        // These three arrays are read by the same index, and the loop count of 4 must match their
        // length. The short fourth crystal comes last so that it stands in front of the gap
        // between the first two.
        var cols = new[] { Palette.FeverViolet, Palette.FeverCyan, Palette.FeverPink, Palette.FeverViolet };
        var xs = new[] { 70f, 130f, 185f, 105f };
        var hs = new[] { 110f, 160f, 100f, 80f };
        for (int i = 0; i < 4; i++)
        {
            float x = xs[i], h = hs[i];
            // The outline has two feet at y 180, two shoulders at 0.7 of the height and a tip. For
            // the height of 160 the shoulders are at y 68 and the tip at y 20.
            var pts = new[] { new SKPoint(x - 26, 180), new SKPoint(x - 24, 180 - h * 0.7f), new SKPoint(x, 180 - h), new SKPoint(x + 24, 180 - h * 0.7f), new SKPoint(x + 26, 180) };
            using var p = Shapes.RoundedPolygon(pts, 0.25f);
            using var g = Ink.Glow(cols[i], new SKPoint(x, 180 - h / 2), h * 0.7f, 0.35f);
            // The glow goes under its own crystal but over those already drawn, which tints the
            // neighbours with its colour.
            c.DrawCircle(x, 180 - h / 2, h * 0.7f, g);
            Ink.Blob(c, p, Palette.Light(cols[i], 0.15f));
        }
        // Drawn last so that the rock, starting at y 166, hides the crystals' feet at y 180.
        Ink.Oval(c, new SKRect(20, 166, 240, 214), new SKColor(0x7E, 0x6C, 0xB8));
        return s;
    }

    private static Surface Island()
    {
        var s = new Surface(300, 240);
        var c = s.Canvas;
        using var rock = new SKPath();
        rock.MoveTo(20, 140); rock.QuadTo(150, 120, 280, 140); rock.QuadTo(250, 200, 160, 232); rock.QuadTo(140, 236, 120, 226); rock.QuadTo(50, 200, 20, 140); rock.Close();
        Ink.Blob(c, rock, new SKColor(0xC0, 0x8A, 0x6A));
        // The turf covers the rock's curved upper edge, so it has to follow the rock and precede
        // the trunk and stem that stand on it.
        Ink.Round(c, new SKRect(14, 122, 286, 156), 17, Palette.FeverLime);
        Limb.Draw(c, new SKPoint(190, 130), new SKPoint(190, 80), 16, new SKColor(0xA0, 0x6A, 0x48));
        // The crown reaches down to y 102 and hides the trunk's upper end at y 80.
        Ink.Circle(c, 190, 62, 40, Palette.Mint);
        Limb.Draw(c, new SKPoint(90, 126), new SKPoint(90, 100), 5, Palette.Mint);
        for (int i = 0; i < 5; i++)
        {
            // Five petals sit 72 degrees apart on a circle of radius 11; the flower's middle is
            // drawn after them to cover where they meet.
            double a = i * Math.PI * 2 / 5;
            Ink.Circle(c, 90 + (float)Math.Cos(a) * 11, 92 + (float)Math.Sin(a) * 11, 8, Palette.FeverPink, 3, false);
        }
        Ink.Circle(c, 90, 92, 7, Palette.FeverYellow, 3, false);
        return s;
    }

    private static Surface Station()
    {
        var s = new Surface(320, 200);
        var c = s.Canvas;
        Limb.Draw(c, new SKPoint(40, 100), new SKPoint(280, 100), 10, Palette.Grey);
        // The panels span x 20 to 70 and 250 to 300, mirrored about the canvas centre at 160. They
        // cover the ends of the boom, and the hull drawn later covers its middle.
        foreach (var x in new[] { 20f, 250f })
        {
            Ink.Round(c, new SKRect(x, 56, x + 50, 144), 8, Palette.FeverBlue);
            using var grid = Ink.Stroke(Palette.Light(Palette.FeverBlue, 0.4f), 3);
            c.DrawLine(x + 25, 60, x + 25, 140, grid);
            c.DrawLine(x + 4, 100, x + 46, 100, grid);
        }
        Ink.Circle(c, 160, 100, 70, Palette.Cream);
        Ink.Oval(c, new SKRect(84, 86, 236, 114), Palette.FeverOrange, 5, false);
        for (int i = 0; i < 4; i++) Ink.Circle(c, 118 + i * 28, 100, 7, Palette.FeverYellow, 3, false);
        Ink.Circle(c, 160, 60, 16, Palette.FeverCyan, 5);
        Limb.Draw(c, new SKPoint(160, 30), new SKPoint(160, 10), 5, Palette.Grey);
        Ink.Circle(c, 160, 10, 7, Palette.FeverPink, 4, false);
        return s;
    }

    private static Surface Rocks()
    {
        var s = new Surface(320, 140);
        var c = s.Canvas;
        var col = new SKColor(0x9C, 0x8E, 0xD0);
        Ink.Oval(c, new SKRect(10, 60, 130, 134), col);
        Ink.Oval(c, new SKRect(190, 70, 310, 134), Palette.Dark(col, 0.1f));
        // The middle rock comes last because it overlaps both side rocks by 40 px.
        Ink.Oval(c, new SKRect(90, 24, 230, 134), Palette.Light(col, 0.1f));
        using var cr = Ink.Fill(Palette.Dark(col, 0.2f));
        // These craters are not clipped, so their positions must stay inside the rocks: the first
        // two lie on the middle rock, the third on the left and the fourth on the right.
        c.DrawCircle(130, 70, 12, cr); c.DrawCircle(180, 96, 8, cr); c.DrawCircle(50, 96, 9, cr); c.DrawCircle(260, 100, 7, cr);
        return s;
    }

    private static Surface StarCloud()
    {
        var s = new Surface(300, 180);
        var c = s.Canvas;
        using var cloud = Shapes.Cloud(new SKRect(20, 30, 280, 160), 4);
        Ink.Blob(c, cloud, new SKColor(0xDC, 0xC4, 0xFF), 5);
        // The fixed seed gives the same star heights on every run. Next(30) - 15 yields -15 to 14,
        // so the stars lie between y 85 and 114.
        var rng = new Random(5);
        for (int i = 0; i < 5; i++)
        {
            using var st = Shapes.Star(50 + i * 50, 100 + rng.Next(30) - 15, 10, 0.45f);
            using var f = Ink.Fill(Palette.Fever[i]);
            c.DrawPath(st, f);
        }
        return s;
    }

    private static Surface Beacon()
    {
        var s = new Surface(200, 300);
        var c = s.Canvas;
        // The lamp's halo stays inside the picture, so it fades out round instead of meeting the top edge.
        using (var g = Ink.Glow(Palette.FeverYellow, new SKPoint(100, 60), 58, 0.6f)) c.DrawCircle(100, 60, 58, g);
        Ink.Oval(c, new SKRect(20, 240, 180, 294), new SKColor(0x9C, 0x8E, 0xD0));
        using var tower = new SKPath();
        tower.MoveTo(70, 250); tower.LineTo(80, 100); tower.LineTo(120, 100); tower.LineTo(130, 250); tower.Close();
        Ink.Blob(c, tower, Palette.Cream);
        c.Save();
        c.ClipPath(tower, SKClipOperation.Intersect, true);
        // The numbers are left, top, width and height, unlike the edges an SKRect takes. The bands
        // span the whole canvas and the clip cuts them to the tower's taper; the outline is
        // stroked afterwards because they paint up to its edge.
        using (var band = Ink.Fill(Palette.Red)) { c.DrawRect(0, 140, 200, 24, band); c.DrawRect(0, 200, 200, 24, band); }
        c.Restore();
        using (var o = Ink.Stroke(Palette.Outline, Ink.Line)) c.DrawPath(tower, o);
        Ink.Round(c, new SKRect(66, 86, 134, 104), 8, Palette.FeverBlue, 5, false);
        using var st = Shapes.Star(100, 58, 32, 0.5f);
        Ink.Blob(c, st, Palette.FeverYellow, 5);
        return s;
    }

    /// <summary>
    /// Serves both tap stars, which differ only in colour. The star's centre is at y 64, below the
    /// canvas middle, because its lower points reach less far from the centre than its top one.
    /// </summary>
    private static Surface SmallStar(SKColor col)
    {
        var s = new Surface(120, 120);
        using (var g = Ink.Glow(Palette.Light(col, 0.4f), new SKPoint(60, 62), 60, 0.5f)) s.Canvas.DrawCircle(60, 62, 60, g);
        using var p = Shapes.Star(60, 64, 50, 0.55f, 5, 0, 0.3f);
        Ink.Blob(s.Canvas, p, col, 5);
        Face.Draw(s.Canvas, 60, 68, 0.42f, Face.Eyes.Open, Face.Mouth.Smile);
        return s;
    }

    private static Surface Satellite()
    {
        var s = new Surface(200, 140);
        var c = s.Canvas;
        Limb.Draw(c, new SKPoint(30, 70), new SKPoint(170, 70), 6, Palette.Grey);
        foreach (var x in new[] { 8f, 142f })
        {
            Ink.Round(c, new SKRect(x, 44, x + 50, 96), 6, Palette.FeverBlue, 5);
            using var grid = Ink.Stroke(Palette.Light(Palette.FeverBlue, 0.4f), 3);
            c.DrawLine(x + 25, 48, x + 25, 92, grid);
        }
        Ink.Round(c, new SKRect(72, 44, 128, 104), 14, Palette.FeverOrange);
        Limb.Draw(c, new SKPoint(100, 44), new SKPoint(100, 24), 5, Palette.Grey);
        using var dish = new SKPath();
        // Starting at the right and sweeping 180 degrees clockwise gives the lower half of the
        // oval; Close adds the flat rim at y 17. The mast ends at y 24, behind the dish.
        dish.AddArc(new SKRect(78, 0, 122, 34), 0, 180);
        dish.Close();
        Ink.Blob(c, dish, Palette.Cream, 5, false);
        Ink.Circle(c, 100, 74, 10, Palette.FeverCyan, 4);
        return s;
    }

    private static Surface Ufo()
    {
        var s = new Surface(200, 130);
        var c = s.Canvas;
        Ink.Oval(c, new SKRect(56, 10, 144, 80), Palette.Light(Palette.FeverCyan, 0.55f), 5);
        Ink.Circle(c, 100, 54, 22, Palette.FeverLime, 4, false);
        Face.DrawEye(c, 92, 50, 5, Face.Eyes.Open);
        Face.DrawEye(c, 108, 50, 5, Face.Eyes.Open);
        // The saucer follows the dome and pilot so that it hides their lower parts, and the pilot
        // seems to sit inside.
        Ink.Oval(c, new SKRect(8, 58, 192, 108), Palette.FeverViolet);
        // The indexes come out as 0, 2, 4, 6 and 1, five different colours. The palette must hold
        // at least seven entries.
        for (int i = 0; i < 5; i++) Ink.Circle(c, 36 + i * 32, 84, 7, Palette.Fever[(i * 2) % 7], 3, false);
        return s;
    }

    private static Surface Planetoid()
    {
        var s = new Surface(130, 130);
        Ink.Circle(s.Canvas, 65, 65, 48, Palette.FeverCyan);
        Face.Draw(s.Canvas, 65, 66, 0.42f, Face.Eyes.Open, Face.Mouth.Smile);
        for (int i = 0; i < 8; i++)
        {
            // The beads lie on a flat ellipse, 58 px wide and 20 px high from the centre, which
            // reads as a tilted ring. The outermost bead ends at x 128, just inside the 130 px
            // canvas.
            double a = i * Math.PI * 2 / 8;
            Ink.Circle(s.Canvas, 65 + (float)Math.Cos(a) * 58, 65 + (float)Math.Sin(a) * 20 + 30 - 30, 5, Palette.FeverYellow, 0, false);
        }
        return s;
    }

    private static Surface Gift()
    {
        var s = new Surface(130, 140);
        var c = s.Canvas;
        Ink.Round(c, new SKRect(14, 50, 116, 132), 14, Palette.FeverPink);
        Ink.Round(c, new SKRect(8, 36, 122, 62), 10, Palette.Light(Palette.FeverPink, 0.2f));
        // The ribbon crosses both lid and box, so it follows them. It stops 2 px short of their
        // outer edges at top and bottom.
        using (var band = Ink.Fill(Palette.FeverYellow)) { c.DrawRect(56, 38, 18, 92, band); }
        Ink.Oval(c, new SKRect(26, 8, 66, 40), Palette.FeverYellow, 5, false);
        Ink.Oval(c, new SKRect(64, 8, 104, 40), Palette.FeverYellow, 5, false);
        // The knot covers the place where the two bow loops overlap, at x 64 to 66.
        Ink.Circle(c, 65, 34, 9, Palette.FeverOrange, 4, false);
        return s;
    }
}
