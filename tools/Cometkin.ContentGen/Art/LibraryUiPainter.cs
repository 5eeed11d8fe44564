/*
 * Draws the text-free pictures for the more-apps screen, the event popup and the app and
 * notification icons, and writes each through a ContentWriter. Paint calls one builder per
 * picture, and each builder returns a new Surface that Paint disposes after Sprite returns. The
 * loading indicator is a set of eight frames from Spinner, which depend only on the frame number.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Pictures for the utility library's own screens: more apps, event popups, the app and notification icons.</summary>
public sealed class LibraryUiPainter
{
    private readonly CharacterPainter characters = new();

    public void Paint(ContentWriter w)
    {
        using (var s = Panel(Palette.FeverViolet, Palette.Outline, 40)) w.Sprite("MoreApps/Images/moreapps_title_bar", s.Bitmap, "More-apps title bar (9-slice)", null, new[] { 48, 48, 48, 48 });
        using (var s = Panel(SKColors.White, Palette.FeverViolet, 32)) w.Sprite("MoreApps/Images/moreapps_banner_bg", s.Bitmap, "More-apps banner background, white (tint with the banner's colour; 9-slice)", null, new[] { 48, 48, 48, 48 });
        using (var s = Back()) w.Sprite("MoreApps/Images/moreapps_btn_back", s.Bitmap, "More-apps back button (arrow pointing left)");
        for (int f = 0; f < 8; f++)
        {
            using var s = Spinner(f);
            w.Sprite($"MoreApps/Images/moreapps_loading_{f}", s.Bitmap, $"Loading indicator: ring of stars, frame {f} of 8 (loop at 12 fps)");
        }
        using (var s = Panel(Palette.Cream, Palette.FeverViolet, 48)) w.Sprite("EventPopup/Images/eventpopup_bg", s.Bitmap, "Event popup frame (9-slice)", null, new[] { 64, 64, 64, 64 });
        using (var s = Close()) w.Sprite("EventPopup/Images/eventpopup_close", s.Bitmap, "Event popup close button");
        using (var s = Icon()) w.Sprite("mipmap/app_icon", s.Bitmap, "App icon (large notification icon): Tobo on a night-sky tile");
        using (var s = NotiIcon()) w.Sprite("drawable/app_noti", s.Bitmap, "Small notification icon: white star silhouette (tinted by the system)");
    }

    /// <summary>
    /// The corner arcs end at 6 + radius, which has to stay within the borders the caller declares:
    /// radius 40 ends at 46 for 48 px borders, while radius 48 ends at 54 and so needs the 64 px
    /// ones.
    /// </summary>
    private static Surface Panel(SKColor fill, SKColor edge, float radius)
    {
        var s = new Surface(160, 160);
        using var p = Shapes.RoundRect(new SKRect(6, 6, 154, 154), radius);
        using (var f = Ink.Fill(fill)) s.Canvas.DrawPath(p, f);
        using (var o = Ink.Stroke(edge, 8)) s.Canvas.DrawPath(p, o);
        return s;
    }

    private static Surface Back()
    {
        var s = new Surface(120, 120);
        Ink.Circle(s.Canvas, 60, 60, 52, Palette.FeverYellow);
        // The three limbs share the point (38, 60), which forms the arrow's tip.
        Limb.Draw(s.Canvas, new SKPoint(38, 60), new SKPoint(82, 60), 14, SKColors.White, 4);
        Limb.Draw(s.Canvas, new SKPoint(38, 60), new SKPoint(58, 38), 14, SKColors.White, 4);
        Limb.Draw(s.Canvas, new SKPoint(38, 60), new SKPoint(58, 82), 14, SKColors.White, 4);
        return s;
    }

    private static Surface Close()
    {
        var s = new Surface(110, 110);
        Ink.Circle(s.Canvas, 55, 55, 46, Palette.FeverPink);
        Limb.Draw(s.Canvas, new SKPoint(38, 38), new SKPoint(72, 72), 12, SKColors.White, 4);
        Limb.Draw(s.Canvas, new SKPoint(72, 38), new SKPoint(38, 72), 12, SKColors.White, 4);
        return s;
    }

    private static Surface Spinner(int frame)
    {
        var s = new Surface(128, 128);
        for (int i = 0; i < 8; i++)
        {
            // Star 0 sits at the top and the rest follow clockwise in 45 degree steps, as y grows
            // downward.
            double a = i * Math.PI / 4 - Math.PI / 2;
            // Counts how many steps the star trails the leading one, whose index equals the frame.
            // Adding 8 avoids a negative remainder: frame 0 and star 1 give 7. Wrapping this way
            // lets frame 7 run smoothly into frame 0.
            int age = (frame - i + 8) % 8;
            float r = 14 - age * 1.1f;
            using var st = Shapes.Star(64 + (float)Math.Cos(a) * 44, 64 + (float)Math.Sin(a) * 44, r, 0.5f);
            // Colour stays with the position while size and alpha travel round the ring; at age 7
            // the radius is 6.3 and the alpha 87.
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
        // Stars can fall anywhere across the top 120 px, including outside the tile's rounded
        // corners, so they are clipped.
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
            // Drawn after the clip is lifted, so the character may reach below the tile's edge at
            // 252, down to the end of the canvas.
            c.DrawImage(img, new SKRect(18, 22, 238, 258), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        return s;
    }

    private static Surface NotiIcon()
    {
        var s = new Surface(96, 96);
        // Android tints small notification icons by their alpha, so a flat white shape is enough
        // and an outline would merge into it.
        using var st = Shapes.Star(48, 50, 44, 0.5f, 5, 0, 0.3f);
        using var f = Ink.Fill(SKColors.White);
        s.Canvas.DrawPath(st, f);
        return s;
    }
}
