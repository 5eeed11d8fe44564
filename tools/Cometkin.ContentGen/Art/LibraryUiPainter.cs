/*
 * Paints the pictures for the more-apps screen, the event popup and the two app icons, and hands
 * them to a ContentWriter. Paint is the entry point: a helper builds one Surface, the writer
 * receives its bitmap under a resource path, and the surface is disposed straight after. Scattered
 * details come from Random with fixed seeds, so a repeated run gives the same pictures. That
 * matters because Surface recognises a picture in a second pass by its place in the creation
 * order.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Pictures for the utility library's own screens: more apps, event popups, the app and notification icons.</summary>
public sealed class LibraryUiPainter
{
    /// <summary>
    /// Shared by Empty and Icon, which are instance methods for this reason.
    /// </summary>
    private readonly CharacterPainter characters = new();

    public void Paint(ContentWriter w)
    {
        // The slice borders must cover the rounded corners, or stretching would distort them.
        // Panel's shape starts at 6, so a radius of 40 ends at 46, inside the border of 48.
        using (var s = Panel(Palette.FeverViolet, Palette.Outline, 40)) w.Sprite("MoreApps/Images/moreapps_title_bar", s.Bitmap, "More-apps title bar (9-slice)", null, new[] { 48, 48, 48, 48 });
        using (var s = Panel(SKColors.White, Palette.FeverViolet, 32)) w.Sprite("MoreApps/Images/moreapps_banner_bg", s.Bitmap, "More-apps banner background, white (tint with the banner's colour; 9-slice)", null, new[] { 48, 48, 48, 48 });
        using (var s = Back()) w.Sprite("MoreApps/Images/moreapps_btn_back", s.Bitmap, "More-apps back button (arrow pointing left)");
        // Eight frames match the eight stars in Spinner, so frame 7 leads back to frame 0 without
        // a jump.
        for (int f = 0; f < 8; f++)
        {
            using var s = Spinner(f);
            w.Sprite($"MoreApps/Images/moreapps_loading_{f}", s.Bitmap, $"Loading indicator: ring of stars, frame {f} of 8 (loop at 12 fps)");
        }
        using (var s = Play()) w.Sprite("MoreApps/Images/moreapps_play", s.Bitmap, "More-apps play badge on a banner (white disc, pink triangle)");
        using (var s = Empty()) w.Sprite("MoreApps/Images/moreapps_empty", s.Bitmap, "More-apps empty state: Tobo asleep on a cloud under a crescent moon (no words)");
        using (var s = Backdrop()) w.Sprite("MoreApps/Images/moreapps_bg", s.Bitmap, "More-apps screen backdrop: soft lilac-to-sky gradient with pale bubbles (stretched)");
        // The larger radius of 48 ends at 54, past a border of 48, hence 64 here.
        using (var s = Panel(Palette.Cream, Palette.FeverViolet, 48)) w.Sprite("EventPopup/Images/eventpopup_bg", s.Bitmap, "Event popup frame (9-slice)", null, new[] { 64, 64, 64, 64 });
        using (var s = Close()) w.Sprite("EventPopup/Images/eventpopup_close", s.Bitmap, "Event popup close button");
        using (var s = Icon()) w.Sprite("mipmap/app_icon", s.Bitmap, "App icon (large notification icon): Tobo on a night-sky tile");
        using (var s = NotiIcon()) w.Sprite("drawable/app_noti", s.Bitmap, "Small notification icon: white star silhouette (tinted by the system)");
    }

    private static Surface Panel(SKColor fill, SKColor edge, float radius)
    {
        var s = new Surface(160, 160);
        // The 8-pixel edge is centred on this path and reaches 4 pixels beyond it, so it ends 2
        // pixels inside the 160-pixel picture.
        using var p = Shapes.RoundRect(new SKRect(6, 6, 154, 154), radius);
        using (var f = Ink.Fill(fill)) s.Canvas.DrawPath(p, f);
        using (var o = Ink.Stroke(edge, 8)) s.Canvas.DrawPath(p, o);
        return s;
    }

    private static Surface Back()
    {
        var s = new Surface(120, 120);
        Ink.Circle(s.Canvas, 60, 60, 52, Palette.FeverYellow);
        // The three strokes share the point (38, 60), which becomes the arrow's tip; the other two
        // run back from it at mirrored angles.
        Limb.Draw(s.Canvas, new SKPoint(38, 60), new SKPoint(82, 60), 14, SKColors.White, 4);
        Limb.Draw(s.Canvas, new SKPoint(38, 60), new SKPoint(58, 38), 14, SKColors.White, 4);
        Limb.Draw(s.Canvas, new SKPoint(38, 60), new SKPoint(58, 82), 14, SKColors.White, 4);
        return s;
    }

    private static Surface Play()
    {
        var s = new Surface(120, 120);
        Ink.Circle(s.Canvas, 60, 60, 52, SKColors.White);
        // The corners average to (60, 60), the disc's centre, so the triangle looks balanced
        // although its box is centred on x 67.
        using var tri = Shapes.RoundedPolygon(new[] { new SKPoint(46, 34), new SKPoint(88, 60), new SKPoint(46, 86) }, 0.25f);
        using (var f = Ink.Fill(Palette.FeverPink)) s.Canvas.DrawPath(tri, f);
        return s;
    }

    private Surface Empty()
    {
        var s = new Surface(560, 440);
        var c = s.Canvas;
        // Painting runs from back to front: glow, moon, stars, character, eyelids, cloud, then the
        // zigzag strokes.
        using (var glow = Ink.Glow(Palette.Light(Palette.FeverViolet, 0.55f), new SKPoint(280, 240), 230, 0.8f)) c.DrawCircle(280, 240, 230, glow);
        using (var moon = Shapes.Moon(430, 90, 52)) Ink.Blob(c, moon, Palette.FeverYellow);
        var rng = new Random(22);
        for (int i = 0; i < 7; i++)
        {
            float x = 40 + rng.Next(480), y = 30 + rng.Next(140), r = 9 + rng.Next(8);
            // Leaves out stars that would crowd the moon at (430, 90) or the zigzags at the left,
            // so fewer than seven may appear. The random numbers are drawn before this test, so a
            // skipped star does not shift the later ones.
            if ((Math.Abs(x - 430) < 80 && y < 160) || (x < 200 && y > 60)) continue;
            using var st = Shapes.Star(x, y, r, 0.5f);
            using var f = Ink.Fill(Palette.Fever[i % 7]);
            c.DrawPath(st, f);
        }
        using (var ch = characters.FrontIdle("de"))
        {
            using var img = SKImage.FromBitmap(ch.Bitmap);
            // The eyelid positions below are fixed canvas coordinates that fit this rectangle;
            // move or resize it and they must follow.
            c.DrawImage(img, new SKRect(170, 100, 390, 337), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        // Closed, sleeping eyes over the open ones of the idle pose.
        foreach (var ex in new[] { 252f, 312f })
        {
            using var lid = Ink.Fill(new SKColor(0x86, 0xDB, 0xF7));
            c.DrawOval(new SKRect(ex - 22, 212, ex + 22, 252), lid);
            using var line = Ink.Stroke(Palette.Outline, 6);
            line.StrokeCap = SKStrokeCap.Round;
            using var arc = new SKPath();
            // From 20 degrees, a sweep of 140 runs clockwise along the lower part of the oval,
            // giving a lid line that sags in the middle. The last argument starts a new contour,
            // so no line joins it to an earlier point.
            arc.ArcTo(new SKRect(ex - 15, 222, ex + 15, 242), 20, 140, true);
            c.DrawPath(arc, line);
        }
        // The cloud's box starts at y 270 and the character's ends at 337, so painting the cloud
        // afterwards lets it cover the character's lower part.
        using (var cloud = Shapes.Cloud(new SKRect(60, 270, 500, 420), 5)) Ink.Blob(c, cloud, SKColors.White);
        float zx = 150, zy = 200;
        for (int i = 0; i < 3; i++)
        {
            // The strokes form a Z of 18, 26 and then 34 pixels. Each step back is the current
            // size plus a gap, so the corners go from (150, 200) to (128, 168) to (98, 128),
            // rising to the left as they grow.
            float size = 18 + i * 8;
            using var z = Ink.Stroke(Palette.FeverBlue, 6);
            z.StrokeCap = SKStrokeCap.Round;
            z.StrokeJoin = SKStrokeJoin.Round;
            using var p = new SKPath();
            p.MoveTo(zx, zy);
            p.LineTo(zx + size, zy);
            p.LineTo(zx, zy + size);
            p.LineTo(zx + size, zy + size);
            c.DrawPath(p, z);
            zx -= size + 4;
            zy -= size + 14;
        }
        return s;
    }

    private static Surface Backdrop()
    {
        var s = new Surface(512, 512);
        var c = s.Canvas;
        using (var g = Ink.Vertical(new SKColor(0xE9, 0xDC, 0xFF), new SKColor(0xBF, 0xEE, 0xFF), 0, 512)) c.DrawRect(0, 0, 512, 512, g);
        var rng = new Random(31);
        for (int i = 0; i < 10; i++)
        {
            // Alpha runs from 40 to 89. The order of the random calls, alpha, x, y and then
            // radius, is part of the picture: swapping them moves the bubbles.
            using var f = Ink.Fill(SKColors.White.WithAlpha((byte)(40 + rng.Next(50))));
            c.DrawCircle(rng.Next(512), rng.Next(512), 12 + rng.Next(40), f);
        }
        return s;
    }

    private static Surface Close()
    {
        var s = new Surface(110, 110);
        Ink.Circle(s.Canvas, 55, 55, 46, Palette.FeverPink);
        // Two crossing strokes with mirrored ends, centred on the disc at (55, 55).
        Limb.Draw(s.Canvas, new SKPoint(38, 38), new SKPoint(72, 72), 12, SKColors.White, 4);
        Limb.Draw(s.Canvas, new SKPoint(72, 38), new SKPoint(38, 72), 12, SKColors.White, 4);
        return s;
    }

    private static Surface Spinner(int frame)
    {
        var s = new Surface(128, 128);
        for (int i = 0; i < 8; i++)
        {
            // Star 0 sits at the top, and the rest follow clockwise in steps of 45 degrees,
            // because y grows downwards.
            double a = i * Math.PI / 4 - Math.PI / 2;
            // Counts how many frames ago the bright spot passed this star. In frame 0, star 0 has
            // age 0, star 7 has age 1 and star 1 has age 7. Adding 8 keeps the remainder from
            // going negative.
            int age = (frame - i + 8) % 8;
            // Size shrinks from 14 to 6.3 and alpha from 255 to 87 over ages 0 to 7, which draws
            // the fading tail.
            float r = 14 - age * 1.1f;
            using var st = Shapes.Star(64 + (float)Math.Cos(a) * 44, 64 + (float)Math.Sin(a) * 44, r, 0.5f);
            using var f = Ink.Fill(Palette.Fever[i % 7].WithAlpha((byte)(255 - age * 24)));
            s.Canvas.DrawPath(st, f);
        }
        return s;
    }

    private Surface Icon()
    {
        var s = new Surface(256, 256);
        var c = s.Canvas;
        using var tile = Shapes.RoundRect(new SKRect(4, 4, 252, 252), 56);
        using (var g = Ink.Vertical(Palette.SpaceMid, Palette.FeverViolet, 4, 252)) c.DrawPath(tile, g);
        c.Save();
        // Keeps the sky dots within the tile's rounded corners. The clip ends before the character
        // is drawn, whose rectangle runs down to 258, past the tile's edge at 252.
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        var rng = new Random(12);
        for (int i = 0; i < 14; i++)
        {
            using var p = Ink.Fill(Palette.Cream.WithAlpha(200));
            c.DrawCircle(rng.Next(256), rng.Next(120), 1.5f + (float)rng.NextDouble() * 2, p);
        }
        c.Restore();
        using (var ch = characters.FrontIdle("de"))
        {
            using var img = SKImage.FromBitmap(ch.Bitmap);
            c.DrawImage(img, new SKRect(18, 22, 238, 258), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        return s;
    }

    private static Surface NotiIcon()
    {
        var s = new Surface(96, 96);
        using var st = Shapes.Star(48, 50, 44, 0.5f, 5, 0, 0.3f);
        // Plain white on transparency, with no outline or shading, since Android uses just the
        // alpha of a small notification icon.
        using var f = Ink.Fill(SKColors.White);
        s.Canvas.DrawPath(st, f);
        return s;
    }
}
