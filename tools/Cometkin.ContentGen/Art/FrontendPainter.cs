/*
 * Renders the pictures for menus, dialogs and loading screens, both worded and text-free, and
 * writes them through a ContentWriter. Paint is the entry point and goes through the groups in
 * turn; the drawing helpers return a Surface that the calling code disposes once Sprite has
 * returned. Pictures that change with the language go through PerLanguage, which writes a plain
 * copy and then one per language under a res- folder. The characters field supplies the figure for
 * the rest, world-button and loading pictures. Scattered stars come from fixed seeds, so their
 * layout does not vary with the order of painting.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Front-end pictures: title, main-screen buttons, consent popup, info popup, loading, parental gate, permission notice.</summary>
public sealed class FrontendPainter
{
    /// <summary>
    /// Shared by RestPicture, MainScreen and Loading, which is why those, and the methods that call
    /// them, are not static.
    /// </summary>
    private readonly CharacterPainter characters = new();

    public void Paint(ContentWriter w)
    {
        PerLanguage(w, "UI", "titleImg", l => Title(l), "Title logo with the app name", describe: l => $"\"{Texts.Title[l]}\"");
        MainScreen(w);
        Policy(w);
        PerLanguage(w, "UI", "info-desc", l => Lines(Texts.InfoDesc[l], l, 960, 240, Palette.Outline, 40), "Info popup description (three lines of text, dark on transparent)");
        PerLanguage(w, "UI", "img-privacy", l => Pill(Texts.Privacy[l], l, 440, 110, Palette.FeverBlue, SKColors.White), "Info popup privacy-policy button");
        using (var s = Loading()) w.Sprite("UI/Common/ui_loading_screen", s.Bitmap, "Loading screen picture (full 1280x720 view, text-free): title and consent backgrounds");
        // Frame 0 is written twice, here under the unnumbered name and again as ui_loading_0 in
        // the loop below, so the still picture matches the start of the animation.
        using (var s = LoadingBadge(0)) w.Sprite("UI/Common/ui_loading", s.Bitmap, "Small loading indicator (160x160 badge with a ring of stars), shown centred over the ads dim; frame 0 of ui_loading_0..7");
        for (int f = 0; f < LoadingFrames; f++)
        {
            using var s = LoadingBadge(f);
            w.Sprite($"UI/Common/ui_loading_{f}", s.Bitmap, $"Small loading indicator, frame {f} of {LoadingFrames} (loop at 12 fps)");
        }
        KidsLock(w);
        Permission(w);
        Settings(w);
    }

    /// <summary>The grown-ups' settings: the settings button's gear, volume steps, choice pills and the rest picture.</summary>
    private void Settings(ContentWriter w)
    {
        using (var s = new Surface(96, 96))
        {
            Ink.Circle(s.Canvas, 48, 48, 42, Palette.FeverViolet);
            // Eight teeth between radii 17 and 26 leave a violet margin inside the disc of radius
            // 42. The small violet circle drawn last reads as the hole in the hub.
            using var gear = Gear(48, 48, 26, 17, 8);
            Ink.Blob(s.Canvas, gear, SKColors.White, 4, false);
            Ink.Circle(s.Canvas, 48, 48, 8, Palette.FeverViolet, 3, false);
            w.Sprite("UI/Settings/ui_gear", s.Bitmap, "Settings gear icon (white gear on a violet disc)");
        }
        using (var s = StepButton(false)) w.Sprite("UI/Settings/ui_bt_minus", s.Bitmap, "Volume step down (minus on a blue disc)");
        using (var s = StepButton(true)) w.Sprite("UI/Settings/ui_bt_plus", s.Bitmap, "Volume step up (plus on a blue disc)");
        using (var s = new Surface(36, 60))
        {
            // The lit and unlit bars share one surface size and rectangle, so exchanging one for
            // the other does not shift the bar.
            Ink.Round(s.Canvas, new SKRect(5, 5, 31, 55), 12, Palette.FeverYellow, 4);
            w.Sprite("UI/Settings/ui_level_on", s.Bitmap, "Volume level step, lit (yellow rounded bar)");
        }
        using (var s = new Surface(36, 60))
        {
            Ink.Round(s.Canvas, new SKRect(5, 5, 31, 55), 12, new SKColor(0xDD, 0xD8, 0xF0), 4, false);
            w.Sprite("UI/Settings/ui_level_off", s.Bitmap, "Volume level step, unlit (pale rounded bar)");
        }
        using (var s = ChoicePill(true)) w.Sprite("UI/Settings/ui_choice_on", s.Bitmap, "Chosen option pill (9-slice, lime)", null, new[] { 36, 36, 36, 36 });
        using (var s = ChoicePill(false)) w.Sprite("UI/Settings/ui_choice_off", s.Bitmap, "Option pill not chosen (9-slice, white)", null, new[] { 36, 36, 36, 36 });
        using (var s = RestPicture()) w.Sprite("UI/Settings/ui_rest", s.Bitmap, "Rest reminder: Tobo dozing on a crescent moon under soft stars, wordless");
    }

    /// <summary>
    /// Traces the outline with four points per tooth: two on the outer radius, then two on the
    /// inner one. With 8 teeth that is 32 points, 11.25 degrees apart: 0 and 11.25 degrees lie on
    /// the tip, 22.5 and 33.75 in the gap, and the next tooth starts at 45. The caller disposes the
    /// path.
    /// </summary>
    private static SKPath Gear(float cx, float cy, float outer, float inner, int teeth)
    {
        var p = new SKPath();
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = Math.PI * 2 * i / (teeth * 4);
            float r = (i % 4) is 0 or 1 ? outer : inner;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Both bars are 40 by 12 px and centred on (48, 48), so the plus is the minus with the same
    /// bar turned upright on top.
    /// </summary>
    private static Surface StepButton(bool plus)
    {
        var s = new Surface(96, 96);
        Ink.Circle(s.Canvas, 48, 48, 40, Palette.FeverBlue);
        Ink.Round(s.Canvas, new SKRect(28, 42, 68, 54), 6, SKColors.White, 3, false);
        if (plus) Ink.Round(s.Canvas, new SKRect(42, 28, 54, 68), 6, SKColors.White, 3, false);
        return s;
    }

    /// <summary>
    /// The radius of 34 is half the pill's 68 px height, which makes the ends full half circles.
    /// The chosen state differs in fill and in a heavier line, 6 instead of 4.
    /// </summary>
    private static Surface ChoicePill(bool on)
    {
        var s = new Surface(96, 80);
        Ink.Round(s.Canvas, new SKRect(6, 6, 90, 74), 34, on ? Palette.FeverLime : SKColors.White, on ? 6 : 4, false);
        return s;
    }

    /// <summary>
    /// Layers run from back to front: night card, moon, tilted character, then three cream circles.
    /// The circles grow from 9 to 17 px in radius as they climb from (470, 120) to (538, 60), to
    /// the right of the character, whose rectangle ends at x 385 before it is turned.
    /// </summary>
    private Surface RestPicture()
    {
        var s = new Surface(640, 420);
        var c = s.Canvas;
        using (var sky = Shapes.RoundRect(new SKRect(14, 14, 626, 406), 70))
        {
            using (var f = Ink.Vertical(new SKColor(0x2A, 0x1F, 0x6B), new SKColor(0x4B, 0x3A, 0x9A), 14, 406)) c.DrawPath(sky, f);
            c.Save();
            // The yellow glow drawn under this clip has radius 230 around (330, 230) and so spans
            // y 0 to 460, while the card covers only 14 to 406. Without the clip it would spill
            // over the transparent corners.
            c.ClipPath(sky, SKClipOperation.Intersect, true);
            var rng = new Random(31);
            for (int i = 0; i < 22; i++)
            {
                // These draws share one generator, so their order is part of the picture: adding
                // or swapping a call moves the stars that follow.
                float x = 40 + rng.Next(560), y = 30 + rng.Next(340), r = 3 + rng.Next(7);
                using (var g = Ink.Glow(SKColors.White, new SKPoint(x, y), r * 3, 0.35f)) c.DrawCircle(x, y, r * 3, g);
                using var st = Shapes.Star(x, y, r, 0.5f, 4);
                using var p = Ink.Fill(Palette.Cream.WithAlpha(220));
                c.DrawPath(st, p);
            }
            using (var g = Ink.Glow(Palette.FeverYellow, new SKPoint(330, 230), 230, 0.35f)) c.DrawCircle(330, 230, 230, g);
            c.Restore();
            // The border is stroked after Restore, because the clip follows the same path and
            // would remove the outer half of the 10 px line.
            using var o = Ink.Stroke(Palette.FeverViolet, 10);
            c.DrawPath(sky, o);
        }
        using (var moon = Shapes.Moon(330, 240, 140)) Ink.Blob(c, moon, Palette.FeverYellow, 7);
        using (var ch = characters.FrontIdle("de"))
        {
            using var img = SKImage.FromBitmap(ch.Bitmap);
            c.Save();
            // The pivot (300, 190) is a little below the middle of the target rectangle, so the
            // figure leans back from its lower half. Save and Restore keep the turn away from the
            // circles that follow.
            c.RotateDegrees(-18, 300, 190);
            c.DrawImage(img, new SKRect(215, 70, 385, 252), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.Restore();
        }
        // closed, sleepy eyes are drawn over the idle face as soft arcs on its lids
        for (int i = 0; i < 3; i++) Ink.Circle(c, 470 + i * 34, 120 - i * 30, 9 + i * 4, Palette.Cream.WithAlpha(200), 3, false);
        return s;
    }

    // describe adds what a language's picture says to its description (the title's name, which the terms are checked against).
    private static void PerLanguage(ContentWriter w, string folder, string name, Func<string, Surface> make, string desc, string plainLang = "en", string[]? langs = null, Func<string, string>? describe = null)
    {
        // Calls describe for the language being written, so the plain copy gets the plain
        // language's wording.
        string Desc(string l) => describe == null ? desc : $"{desc} {describe(l)}";
        // The plain path carries a full picture in plainLang. If that language is also in the
        // list, it is drawn a second time for its own res- folder.
        using (var s = make(plainLang)) w.Sprite($"{folder}/{name}", s.Bitmap, $"{Desc(plainLang)} (plain path: {plainLang})");
        // A null list means Texts.Languages. The make callback indexes its texts by language, so
        // those tables need an entry for plainLang as well as for the listed languages.
        foreach (var l in langs ?? Texts.Languages)
        {
            // PerLanguage owns what make returns and disposes it before the next language is
            // drawn, so make has to build a new surface on each call.
            using var s = make(l);
            w.Sprite($"{folder}/res-{l}/{name}", s.Bitmap, $"{Desc(l)} ({l})");
        }
    }

    /// <summary>
    /// Paints swoosh, glow and star first, then the word over them, and the small sparkles last.
    /// The caller disposes the surface.
    /// </summary>
    public static Surface Title(string lang)
    {
        var s = new Surface(820, 360);
        var c = s.Canvas;
        var tf = lang is "en" or "fr" ? TextArt.Logo() : TextArt.For(lang);
        // comet swoosh behind the word; under a word of blocky syllables or characters it runs below the word and
        // rises past its end, so it never shows through an open part of a glyph (the hole of 킨) as a stray line
        using (var sw = new SKPath())
        {
            // Each branch goes out along one curve and back along another, which leaves a thin
            // sliver that can be filled. Both have their far end at (740, 110), beneath the big
            // star, so moving the star means moving both.
            if (lang is "en" or "fr") { sw.MoveTo(60, 250); sw.QuadTo(380, 330, 740, 110); sw.QuadTo(400, 290, 60, 250); }
            else { sw.MoveTo(60, 300); sw.CubicTo(420, 345, 700, 335, 740, 110); sw.CubicTo(690, 318, 420, 330, 60, 300); }
            sw.Close();
            using var f = Ink.Fill(Palette.FeverCyan);
            // The null positions space the three colours evenly, so the tail is transparent at x
            // 60, cyan near x 400 and cream where it meets the star at x 740.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(60, 0), new SKPoint(740, 0), new[] { Palette.FeverViolet.WithAlpha(0), Palette.FeverCyan.WithAlpha(200), Palette.Cream }, null, SKShaderTileMode.Clamp);
            c.DrawPath(sw, f);
        }
        using (var g = Ink.Glow(Palette.FeverYellow, new SKPoint(740, 104), 70, 0.8f)) c.DrawCircle(740, 104, 70, g);
        using (var st = Shapes.Star(740, 104, 44, 0.5f)) Ink.Blob(c, st, Palette.FeverYellow, 7);
        TextArt.Outlined(c, Texts.Title[lang], tf, 150, 390, 180, 660, SKColors.White, Palette.Outline, 11, Palette.Light(Palette.FeverCyan, 0.3f));
        var rng = new Random(9);
        for (int i = 0; i < 6; i++)
        {
            // Parity picks the side and i / 3 the row: even sparkles fall at x 40 to 239, odd ones
            // at 540 to 739, the first three at y 30 to 89 and the rest at 250 to 309. That keeps
            // them towards the corners, away from the middle of the word.
            using var st = Shapes.Star(40 + rng.Next(200) + (i % 2) * 500, 30 + rng.Next(60) + (i / 3) * 220, 10 + rng.Next(8), 0.45f, 4);
            using var f = Ink.Fill(Palette.Fever[i]);
            c.DrawPath(st, f);
        }
        return s;
    }

    private void MainScreen(ContentWriter w)
    {
        // Needs a key for each entry of CharacterPainter.Worlds; a world without a tint stops the
        // run with KeyNotFoundException.
        var tints = new Dictionary<string, SKColor>
        {
            ["de"] = Palette.FeverCyan,
            ["01"] = Palette.FeverOrange,
            ["02"] = Palette.FeverViolet,
            ["03"] = Palette.FeverBlue,
            ["04"] = Palette.FeverLime,
            ["05"] = Palette.FeverPink,
        };
        foreach (var world in CharacterPainter.Worlds)
        {
            using var s = new Surface(300, 340);
            var c = s.Canvas;
            var tint = tints[world];
            using var card = Shapes.RoundRect(new SKRect(8, 8, 292, 332), 44);
            using (var f = Ink.Vertical(Palette.Light(tint, 0.35f), Palette.Dark(tint, 0.25f), 8, 332)) c.DrawPath(card, f);
            c.Save();
            c.ClipPath(card, SKClipOperation.Intersect, true);
            // & binds tighter than |, so the hash is masked to 0 and the seed is just the code of
            // the name's second character: 49 for "01", 101 for "de". That matters because .NET
            // randomises string hashes per process. World names need at least two characters.
            var rng = new Random(world.GetHashCode() & 0 | world[1]);
            for (int i = 0; i < 8; i++)
            {
                using var st = Shapes.Star(20 + rng.Next(260), 20 + rng.Next(120), 5 + rng.Next(6), 0.45f, 4);
                using var p = Ink.Fill(SKColors.White.WithAlpha(170));
                c.DrawPath(st, p);
            }
            // The ellipse is centred below the card at y 350 and is wider than it, so only its
            // top, from y 280, shows as a hill. The clip set above cuts away the rest.
            using (var hill = Ink.Fill(Palette.Dark(tint, 0.4f).WithAlpha(160))) c.DrawOval(150, 350, 190, 70, hill);
            c.Restore();
            // Stroked after Restore so the clip does not halve the line. The character follows,
            // unclipped, but its rectangle lies within the card.
            using (var o = Ink.Stroke(Palette.Outline, 8)) c.DrawPath(card, o);
            using (var ch = characters.FrontIdle(world))
            {
                using var img = SKImage.FromBitmap(ch.Bitmap);
                c.DrawImage(img, new SKRect(22, 40, 278, 316), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            w.Sprite($"UI/MainScene/ui_bt_select_unit_{world}", s.Bitmap, $"World button for \"{world}\" ({CharacterPainter.WorldNames[world]}): card with the character, text-free");
        }
        using (var s = new Surface(192, 192))
        {
            // Inset 6 plus radius 56 ends the corner curve at 62 px, just inside the 64 px slice
            // borders, so stretching the middle does not distort the corners.
            using var p = Shapes.RoundRect(new SKRect(6, 6, 186, 186), 56);
            using (var f = Ink.Fill(new SKColor(0x2E, 0x22, 0x78, 0xD8))) s.Canvas.DrawPath(p, f);
            using (var o = Ink.Stroke(Palette.FeverViolet, 8)) s.Canvas.DrawPath(p, o);
            w.Sprite("UI/MainScene/ui_select_row_bg", s.Bitmap, "Row background behind the world buttons (9-slice panel)", null, new[] { 64, 64, 64, 64 });
        }
        using (var s = Arrow(false)) w.Sprite("UI/MainScene/ui_bt_arrow_left", s.Bitmap, "Carousel arrow, left");
        using (var s = Arrow(true)) w.Sprite("UI/MainScene/ui_bt_arrow_right", s.Bitmap, "Carousel arrow, right");
        using (var s = IconButton(Palette.FeverLime, MoreAppsIcon)) w.Sprite("UI/MainScene/ui_bt_moreapps", s.Bitmap, "More-apps button (four coloured squares)");
        using (var s = IconButton(Palette.FeverBlue, InfoIcon)) w.Sprite("UI/MainScene/ui_bt_info", s.Bitmap, "Info button (\"i\")");
        using (var s = IconButton(Palette.FeverPink, ExitIcon)) w.Sprite("UI/MainScene/ui_bt_exit", s.Bitmap, "Exit / close button (rounded cross)");
    }

    private static Surface Arrow(bool right)
    {
        var s = new Surface(120, 120);
        var c = s.Canvas;
        Ink.Circle(c, 60, 60, 52, Palette.FeverYellow);
        // Mirrors the triangle about x 60: the right arrow has its tip at x 86 and base at 44, the
        // left one its tip at 34 and base at 76.
        float d = right ? 1 : -1;
        using var p = Shapes.RoundedPolygon(new[] { new SKPoint(60 + d * 26, 60), new SKPoint(60 - d * 16, 32), new SKPoint(60 - d * 16, 88) }, 0.2f);
        Ink.Blob(c, p, SKColors.White, 5, false);
        return s;
    }

    /// <summary>
    /// Runs the icon callback after the disc so that it lands on top. Callbacks draw in the
    /// coordinates of this 128x128 surface, centred on (64, 64), and must not dispose the canvas.
    /// </summary>
    private static Surface IconButton(SKColor col, Action<SKCanvas> icon)
    {
        var s = new Surface(128, 128);
        Ink.Circle(s.Canvas, 64, 64, 56, col);
        icon(s.Canvas);
        return s;
    }

    private static void MoreAppsIcon(SKCanvas c)
    {
        var cols = new[] { Palette.FeverYellow, Palette.FeverPink, Palette.FeverCyan, Palette.FeverViolet };
        // i % 2 is the column and i / 2 the row. Squares of 26 px at a pitch of 30 leave gaps of
        // 4, and the block spans 36 to 92, centred on the disc.
        for (int i = 0; i < 4; i++) Ink.Round(c, new SKRect(36 + (i % 2) * 30, 36 + (i / 2) * 30, 62 + (i % 2) * 30, 62 + (i / 2) * 30), 7, cols[i], 4, false);
    }

    private static void InfoIcon(SKCanvas c)
    {
        Ink.Circle(c, 64, 38, 9, SKColors.White, 4, false);
        Ink.Round(c, new SKRect(55, 54, 73, 96), 9, SKColors.White, 4, false);
    }

    private static void ExitIcon(SKCanvas c)
    {
        Limb.Draw(c, new SKPoint(44, 44), new SKPoint(84, 84), 14, SKColors.White, 4);
        Limb.Draw(c, new SKPoint(84, 44), new SKPoint(44, 84), 14, SKColors.White, 4);
    }

    private void Policy(ContentWriter w)
    {
        PerLanguage(w, "PolicyScene", "titleImage", l => Word(Texts.TermsTitle[l], l, 720, 120, Palette.FeverYellow, 70), "Consent popup title");
        PerLanguage(w, "PolicyScene", "messageImage", l => Lines(Texts.TermsMessage[l], l, 960, 180, Palette.Outline, 42), "Consent popup message (two lines)");
        PerLanguage(w, "PolicyScene", "linkImage", l => Pill(Texts.PrivacyLink[l], l, 560, 96, Palette.FeverCyan, Palette.Outline), "Consent popup privacy-policy link button");
        PerLanguage(w, "PolicyScene", "btn_ok_on", l => Pill(Texts.Ok[l], l, 320, 120, Palette.FeverLime, Palette.Outline), "Confirm button, pressable");
        // Same text and size as btn_ok_on, so the two states can replace each other without the
        // label moving.
        PerLanguage(w, "PolicyScene", "btn_ok_off", l => Pill(Texts.Ok[l], l, 320, 120, new SKColor(0xB4, 0xB0, 0xCC), new SKColor(0x76, 0x70, 0x98)), "Confirm button, not yet pressable (greyed)");
        using (var s = Check(true)) w.Sprite("PolicyScene/checkbox_on", s.Bitmap, "Agreement check box, ticked");
        using (var s = Check(false)) w.Sprite("PolicyScene/checkbox_off", s.Bitmap, "Agreement check box, empty");
        using (var s = Panel(Palette.Cream, Palette.FeverViolet)) w.Sprite("PolicyScene/popup_bg", s.Bitmap, "Popup panel background (9-slice)", null, new[] { 64, 64, 64, 64 });
    }

    /// <summary>
    /// Centres one outlined line on the surface and passes a width limit 24 px short of the
    /// surface, which leaves room for the outline. The caller disposes the result.
    /// </summary>
    public static Surface Word(string text, string lang, int wpx, int hpx, SKColor fill, float size)
    {
        var s = new Surface(wpx, hpx);
        TextArt.Outlined(s.Canvas, text, TextArt.For(lang), size, wpx / 2f, hpx / 2f, wpx - 24, fill, Palette.Outline, 7);
        return s;
    }

    /// <summary>
    /// Takes the line breaks from the array as given and passes TextArt a box inset by 12 px at the
    /// sides and 6 at top and bottom.
    /// </summary>
    public static Surface Lines(string[] lines, string lang, int wpx, int hpx, SKColor colour, float size)
    {
        var s = new Surface(wpx, hpx);
        TextArt.Lines(s.Canvas, lines, TextArt.For(lang), size, new SKRect(12, 6, wpx - 12, hpx - 6), colour);
        return s;
    }

    /// <summary>
    /// Derives everything from the height. For 440x110 the end radius is 49, the text size 46.2,
    /// and the text box runs from x 44 to 396, clear of the rounded ends. A narrow, tall pill
    /// leaves little room for text, as 40 percent of the height is taken off each side.
    /// </summary>
    public static Surface Pill(string text, string lang, int wpx, int hpx, SKColor col, SKColor textColour)
    {
        var s = new Surface(wpx, hpx);
        Ink.Round(s.Canvas, new SKRect(6, 6, wpx - 6, hpx - 6), (hpx - 12) / 2f, col);
        TextArt.Lines(s.Canvas, new[] { text }, TextArt.For(lang), hpx * 0.42f, new SKRect(hpx * 0.4f, 6, wpx - hpx * 0.4f, hpx - 8), textColour);
        return s;
    }

    private static Surface Check(bool on)
    {
        var s = new Surface(88, 88);
        Ink.Round(s.Canvas, new SKRect(8, 8, 80, 80), 18, on ? Palette.FeverLime : SKColors.White);
        if (on)
        {
            using var p = new SKPath();
            p.MoveTo(24, 46); p.LineTo(38, 60); p.LineTo(64, 28);
            // The tick is stroked twice along one path: 14 px dark, then 7 px white on top, which
            // leaves a 3.5 px rim on either side.
            using var o = Ink.Stroke(Palette.Outline, 14);
            s.Canvas.DrawPath(p, o);
            using var f = Ink.Stroke(SKColors.White, 7);
            s.Canvas.DrawPath(p, f);
        }
        return s;
    }

    private static Surface Panel(SKColor fill, SKColor edge)
    {
        var s = new Surface(192, 192);
        // The corner curve ends at 6 + 48 = 54 px, inside the 64 px slice borders that the callers
        // pass for this panel.
        using var p = Shapes.RoundRect(new SKRect(6, 6, 186, 186), 48);
        using (var f = Ink.Fill(fill)) s.Canvas.DrawPath(p, f);
        using (var o = Ink.Stroke(edge, 10)) s.Canvas.DrawPath(p, o);
        return s;
    }

    private Surface Loading()
    {
        // Sky returns the surface that the rest is drawn on, so this method adds to it and passes
        // it on to the caller to dispose.
        var s = BackgroundPainter.Sky(1280, 720, Palette.SpaceDeep, Palette.SpaceGlow, 55);
        var c = s.Canvas;
        using (var g = Ink.Glow(Palette.FeverCyan, new SKPoint(640, 330), 260, 0.35f)) c.DrawCircle(640, 330, 260, g);
        using (var ch = characters.FrontHappy("de"))
        {
            using var img = SKImage.FromBitmap(ch.Bitmap);
            // Glow and character share the centre (640, 330); the three dots lie below, at x 600,
            // 640 and 680, under the rectangle's lower edge at y 540.
            c.DrawImage(img, new SKRect(640 - 195, 330 - 210, 640 + 195, 330 + 210), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        for (int i = 0; i < 3; i++) Ink.Circle(c, 600 + i * 40, 600, 13, Palette.Fever[i * 2], 5, false);
        return s;
    }

    /// <summary>
    /// Serves as both the number of frames and the number of stars on the ring, which lets the
    /// bright star go round exactly once per loop. LoadingBadge's fade allows up to 12; beyond that
    /// 255 - age * 22 falls below zero and the byte cast wraps.
    /// </summary>
    private const int LoadingFrames = 8;

    // A cream badge that reads over any dimmed screen; the bright star runs round the ring frame by frame.
    private static Surface LoadingBadge(int frame)
    {
        var s = new Surface(160, 160);
        var c = s.Canvas;
        using (var g = Ink.Glow(Palette.FeverCyan, new SKPoint(80, 80), 78, 0.45f)) c.DrawCircle(80, 80, 78, g);
        Ink.Circle(c, 80, 80, 62, Palette.Cream, 6);
        for (int i = 0; i < LoadingFrames; i++)
        {
            // Subtracting a quarter turn puts star 0 at the top. As y grows downwards, rising i
            // runs clockwise.
            double a = i * 2 * Math.PI / LoadingFrames - Math.PI / 2;
            // Counts how many frames ago the bright spot passed star i. In frame 2, star 2 has age
            // 0, star 1 has age 1 and star 3 has age 7. Adding LoadingFrames keeps the value from
            // going negative, since % in C# keeps the sign; frame has to be within 0 to 7.
            int age = (frame - i + LoadingFrames) % LoadingFrames;
            // The size falls from 15 at age 0 to 6.6 at age 7, while alpha falls from 255 to 101,
            // which forms the fading trail.
            float r = 15 - age * 1.2f;
            using var st = Shapes.Star(80 + (float)Math.Cos(a) * 38, 80 + (float)Math.Sin(a) * 38, r, 0.5f);
            using var f = Ink.Fill(Palette.Fever[i % Palette.Fever.Length].WithAlpha((byte)(255 - age * 22)));
            c.DrawPath(st, f);
            if (age == 0)
            {
                using var o = Ink.Stroke(Palette.Outline, 3);
                c.DrawPath(st, o);
            }
        }
        Ink.Circle(c, 80, 80, 9, Palette.FeverYellow, 3);
        return s;
    }

    private void KidsLock(ContentWriter w)
    {
        var cols = Palette.Fever;
        for (int d = 0; d < 10; d++)
        {
            using var s = new Surface(120, 120);
            // The modulo lets ten digits share a palette of any non-zero length, with colours
            // repeating once it runs out.
            Ink.Round(s.Canvas, new SKRect(8, 8, 112, 112), 30, Palette.Light(cols[d % cols.Length], 0.2f));
            TextArt.Outlined(s.Canvas, d.ToString(System.Globalization.CultureInfo.InvariantCulture), TextArt.Logo(), 80, 60, 62, 90, SKColors.White, Palette.Outline, 6);
            w.Sprite($"KidsLock/Images/kidslock_num_{d}", s.Bitmap, $"Parental gate digit {d} (number pad and entry slots; no language)");
        }
        for (int d = 0; d < 10; d++)
        {
            // A for variable is shared by all iterations, so a lambda run later would see its
            // final value. The copy ties the callback to this digit even if PerLanguage stopped
            // calling it at once.
            int digit = d;
            PerLanguage(w, "KidsLock/Images", $"kidslock_wordnum_{d}", l => Pill(Texts.Numbers[l][digit], l, 240, 100, SKColors.White, Palette.Outline), $"Parental gate word for {d}");
        }
        PerLanguage(w, "KidsLock/Images", "kidslock_wordnum_comma", l => Word(Texts.Comma[l], l, 50, 100, SKColors.White, 80), "Parental gate separator between the words");
        PerLanguage(w, "KidsLock/Images", "title", l => Word(Texts.GateTitle[l], l, 900, 110, SKColors.White, 56), "Parental gate title");
        using (var s = Panel(new SKColor(0x3C, 0x2C, 0x8C), Palette.FeverCyan)) w.Sprite("KidsLock/Images/kidslock_panel", s.Bitmap, "Parental gate panel background (9-slice)", null, new[] { 64, 64, 64, 64 });
        using (var s = new Surface(120, 120))
        {
            Ink.Round(s.Canvas, new SKRect(8, 8, 112, 112), 28, new SKColor(0x24, 0x1A, 0x66), 5, false);
            w.Sprite("KidsLock/Images/kidslock_input_slot", s.Bitmap, "Parental gate empty entry slot");
        }
        using (var s = IconButton(Palette.FeverPink, ExitIcon)) w.Sprite("KidsLock/Images/kidslock_close", s.Bitmap, "Parental gate close button");
    }

    private static void Permission(ContentWriter w)
    {
        // The index links three things: the file name here, the icon case in PermissionRow and the
        // sentence in Texts.Permissions. Reordering one means reordering the others.
        string[] names = { "qfpermission_internet", "qfpermission_network_state", "qfpermission_camera", "qfpermission_record", "qfpermission_write_external" };
        var langs = Texts.Languages;
        for (int i = 0; i < names.Length; i++)
        {
            int k = i;
            // The plain copies of the permission pictures are Korean, unlike the English default
            // used elsewhere.
            PerLanguage(w, "Permission/Images", names[i], l => PermissionRow(k, l), $"Permission notice row {i}: icon and explanation", "ko", langs);
        }
        PerLanguage(w, "Permission/Images", "qfpermission_notice", l =>
        {
            var s = new Surface(960, 240);
            Ink.Round(s.Canvas, new SKRect(8, 8, 952, 232), 40, Palette.Cream, Ink.Line, false);
            // Needs two strings per language: the heading, then the sentence below it. The surface
            // is returned undisposed because PerLanguage releases it.
            var t = Texts.PermissionNotice[l];
            TextArt.Outlined(s.Canvas, t[0], TextArt.For(l), 60, 480, 80, 880, Palette.FeverYellow, Palette.Outline, 6);
            TextArt.Lines(s.Canvas, new[] { t[1] }, TextArt.For(l), 40, new SKRect(40, 130, 920, 210), Palette.Outline);
            return s;
        }, "Permission notice header picture", "ko", langs);
    }

    private static Surface PermissionRow(int kind, string lang)
    {
        var s = new Surface(960, 200);
        var c = s.Canvas;
        Ink.Round(c, new SKRect(8, 8, 952, 192), 36, SKColors.White, 5, false);
        // For kinds 0 to 4 this gives indices 1, 3, 5, 0 and 2, so the five rows get different
        // palette slots. The fixed 7 requires Palette.Fever to hold at least seven colours.
        var col = Palette.Fever[(kind * 2 + 1) % 7];
        Ink.Circle(c, 100, 100, 64, col);
        // One white 9 px stroke paint serves all the icons, which are drawn as lines around (100,
        // 100) inside the disc of radius 64.
        using var line = Ink.Stroke(SKColors.White, 9);
        switch (kind)
        {
            case 0:
                c.DrawCircle(100, 100, 36, line); c.DrawOval(new SKRect(84, 64, 116, 136), line); c.DrawLine(64, 100, 136, 100, line);
                break;
            case 1:
                // Four bars stand on y 130, 18 px apart, and grow by 14 px a step: 12, 26, 40 and
                // 54 px tall.
                for (int b = 0; b < 4; b++) c.DrawLine(72 + b * 18, 130, 72 + b * 18, 118 - b * 14, line);
                break;
            case 2:
                c.DrawRoundRect(new SKRect(62, 76, 138, 130), 12, 12, line); c.DrawCircle(100, 103, 14, line);
                break;
            case 3:
                // A sweep from 0 to 180 degrees is the lower half of the oval, as angles run
                // clockwise here. It bottoms out at y 124, where the short stem begins.
                c.DrawRoundRect(new SKRect(88, 60, 112, 110), 12, 12, line); c.DrawArc(new SKRect(74, 84, 126, 124), 0, 180, false, line); c.DrawLine(100, 124, 100, 140, line);
                break;
            // Takes kind 4 and any other value. A kind past the end of the language's sentences
            // would still fail at the text lookup below.
            default:
                c.DrawRoundRect(new SKRect(70, 66, 130, 134), 10, 10, line); c.DrawLine(84, 90, 116, 90, line); c.DrawLine(84, 110, 116, 110, line);
                break;
        }
        TextArt.Lines(c, new[] { Texts.Permissions[lang][kind] }, TextArt.For(lang), 44, new SKRect(190, 20, 930, 180), Palette.Outline);
        return s;
    }
}
