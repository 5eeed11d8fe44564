/*
 * Paints the fever stars, the fever banner and the home button, and passes them to a
 * ContentWriter. Paint builds one Surface at a time and disposes of it once the writer has
 * returned. Banner does the most work: it layers tails, ribbon, small stars and optional text, and
 * takes its words from Texts and its typeface from TextArt.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>The play scene's canvas pictures: fever stars, the fever banner, the home button.</summary>
public sealed class PlayUiPainter
{
    public void Paint(ContentWriter w)
    {
        using (var s = Star(false)) w.Sprite("UI/Play/ui_fever_star_off", s.Bitmap, "Fever star, not yet lit (five in a row)");
        using (var s = Star(true)) w.Sprite("UI/Play/ui_fever_star_on", s.Bitmap, "Fever star, lit");
        using (var s = Banner(null)) w.Sprite("UI/Play/ui_fever_banner_art", s.Bitmap, "Fever banner without text (ribbon with stars)");
        // English is written here to the plain path and again in the loop below to its own
        // language folder.
        using (var s = Banner(Texts.Fever["en"], "en")) w.Sprite("UI/Play/ui_fever_banner", s.Bitmap, "Fever banner with the word \"FEVER!\" (plain path: en)");
        foreach (var l in Texts.Languages)
        {
            using var s = Banner(Texts.Fever[l], l);
            w.Sprite($"UI/Play/res-{l}/ui_fever_banner", s.Bitmap, $"Fever banner with the fever word ({l}: \"{Texts.Fever[l]}\")");
        }
        using (var s = Home()) w.Sprite("UI/Play/ui_btn_home", s.Bitmap, "Home button (round, house icon)");
    }

    private static Surface Star(bool lit)
    {
        var s = new Surface(110, 110);
        var c = s.Canvas;
        // The glow goes under the star and fades out at radius 55, just as it reaches the left and
        // right edges of the 110-pixel picture.
        if (lit) using (var g = Ink.Glow(Palette.FeverYellow, new SKPoint(55, 57), 55, 0.7f)) c.DrawCircle(55, 57, 55, g);
        using var p = Shapes.Star(55, 58, 46, 0.52f, 5, 0, 0.3f);
        Ink.Blob(c, p, lit ? Palette.FeverYellow : new SKColor(0x5A, 0x50, 0x9A), 6, lit);
        return s;
    }

    /// <summary>
    /// A null text gives the bare ribbon; lang then has no effect, as it is used just to pick the
    /// typeface.
    /// </summary>
    public static Surface Banner(string? text, string lang = "en")
    {
        var s = new Surface(640, 220);
        var c = s.Canvas;
        using var ribbon = new SKPath();
        // A quadratic curve goes halfway towards its control point, so at x 320 the ribbon spans y
        // 50 to 150.
        ribbon.MoveTo(40, 70); ribbon.QuadTo(320, 30, 600, 70); ribbon.LineTo(620, 170); ribbon.QuadTo(320, 130, 20, 170); ribbon.Close();
        using var tailL = new SKPath();
        tailL.MoveTo(50, 110); tailL.LineTo(4, 120); tailL.LineTo(24, 150); tailL.LineTo(4, 190); tailL.LineTo(60, 170); tailL.Close();
        using var tailR = new SKPath();
        tailR.MoveTo(590, 110); tailR.LineTo(636, 120); tailR.LineTo(616, 150); tailR.LineTo(636, 190); tailR.LineTo(580, 170); tailR.Close();
        // The tails come before the ribbon so that it covers their inner ends.
        Ink.Blob(c, tailL, Palette.Dark(Palette.FeverPink, 0.15f), 6, false);
        Ink.Blob(c, tailR, Palette.Dark(Palette.FeverPink, 0.15f), 6, false);
        using (var f = Ink.Fill(Palette.FeverPink))
        {
            // Replaces the flat fill, as Ink.Vertical takes two colours and this needs three.
            // Without positions they spread evenly, at y 40, 105 and 170.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 170), new[] { Palette.Light(Palette.FeverPink, 0.3f), Palette.FeverPink, Palette.FeverViolet }, null, SKShaderTileMode.Clamp);
            c.DrawPath(ribbon, f);
        }
        using (var o = Ink.Stroke(Palette.Outline, 7)) c.DrawPath(ribbon, o);
        var cols = new[] { Palette.FeverYellow, Palette.FeverCyan, Palette.FeverLime, Palette.FeverOrange };
        for (int i = 0; i < 4; i++)
        {
            // Puts two stars at each end, at x 40, 110, 530 and 600, clear of the middle; y
            // alternates between 36 and 48.
            float x = i < 2 ? 40 + i * 70 : 530 + (i - 2) * 70;
            using var st = Shapes.Star(x, 36 + (i % 2) * 12, 22, 0.5f);
            Ink.Blob(c, st, cols[i], 5, false);
        }
        if (text != null)
        {
            // English and French use the rounded Latin face. Other codes go to TextArt.For, so a
            // new language needs glyphs in that font.
            var tf = lang is "en" or "fr" ? TextArt.Logo() : TextArt.For(lang);
            TextArt.Outlined(c, text, tf, 96, 320, 110, 460, Palette.FeverYellow, Palette.Outline, 8, Palette.FeverOrange);
        }
        return s;
    }

    private static Surface Home()
    {
        var s = new Surface(128, 128);
        var c = s.Canvas;
        Ink.Circle(c, 64, 64, 56, Palette.FeverCyan);
        using var house = new SKPath();
        house.MoveTo(64, 32); house.LineTo(96, 60); house.LineTo(88, 60); house.LineTo(88, 92); house.LineTo(40, 92); house.LineTo(40, 60); house.LineTo(32, 60); house.Close();
        using var hp = Shapes.RoundedPolygon(new[] { new SKPoint(64, 30), new SKPoint(98, 62), new SKPoint(88, 62), new SKPoint(88, 94), new SKPoint(40, 94), new SKPoint(40, 62), new SKPoint(30, 62) }, 0.12f);
        Ink.Blob(c, hp, SKColors.White, 5, false);
        // The door is drawn over the house, centred on x 64, with its bottom on the house's base
        // line at y 94.
        Ink.Round(c, new SKRect(56, 70, 72, 94), 5, Palette.FeverOrange, 4, false);
        return s;
    }
}
