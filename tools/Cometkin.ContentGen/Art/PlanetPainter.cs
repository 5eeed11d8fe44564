/*
 * Draws each planet in the Planets table as a normal pose, a tapped pose and a small tap particle,
 * and writes all three as sprites. Draw works from back to front: rear half of the ring, body,
 * clipped markings, shading, outline, face, then the front half of the ring. The Look string
 * selects the markings and special cases, and the marking seed depends only on the planet, so both
 * poses match apart from the face.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Touchable planets (one of them dark) with their tap particle sprites.</summary>
public sealed class PlanetPainter
{
    /// <summary>
    /// Look drives the drawing code, Name becomes the sprite path and feeds the random seed, and
    /// Text is used only in descriptions.
    /// </summary>
    private sealed record Planet(string Name, SKColor Colour, SKColor Accent, string Look, string Text);

    private static readonly Planet[] Planets =
    {
        new("prop_01_planet_ring", Palette.FeverOrange, Palette.FeverYellow, "ring", "an orange planet with a yellow ring"),
        new("prop_02_planet_candy", Palette.FeverPink, Palette.Cream, "stripes", "a pink candy-striped planet"),
        new("prop_03_planet_ocean", Palette.FeverCyan, Palette.FeverLime, "islands", "a blue ocean planet with green islands"),
        new("prop_04_planet_lime", Palette.FeverLime, Palette.Dark(Palette.FeverLime, 0.2f), "craters", "a lime planet with soft craters"),
        new("prop_05_planet_dark", new SKColor(0x3A, 0x2A, 0x78), Palette.FeverViolet, "dark", "the dark planet: deep violet, sleepy, with glowing dots"),
    };

    public void Paint(ContentWriter w)
    {
        foreach (var p in Planets)
        {
            using (var s = Draw(p, false)) w.Sprite("World/Prop/" + p.Name, s.Bitmap, $"Planet: {p.Text}");
            using (var s = Draw(p, true)) w.Sprite("World/Prop/" + p.Name + "_tap", s.Bitmap, $"Planet: {p.Text}; tapped pose (eyes shut, big smile)");
            using (var s = Particle(p)) w.Sprite("World/Prop/" + p.Name + "_particle", s.Bitmap, "Tap particle of the planet (a small star in its colours)");
        }
    }

    private static Surface Draw(Planet p, bool tapped)
    {
        bool ring = p.Look == "ring";
        // The ring planet gets a wider canvas, and cx follows from the width: 160 with a ring, 120
        // without.
        var s = new Surface(ring ? 320 : 240, 240);
        var c = s.Canvas;
        float cx = s.Width / 2f, cy = 120, r = 100;
        if (ring)
        {
            using var back = Ink.Stroke(Palette.Outline, 30);
            var rr = new SKRect(cx - 156, cy - 34, cx + 156, cy + 34);
            c.Save();
            c.RotateDegrees(-12, cx, cy);
            c.DrawArc(rr, 180, 180, false, back);
            using var f = Ink.Stroke(p.Accent, 18);
            // Starting at 180 degrees, the arc covers the upper half of the ellipse, which the
            // body then hides in part. The 18 px accent over the 30 px outline leaves a 6 px rim
            // on each side.
            c.DrawArc(rr, 180, 180, false, f);
            c.Restore();
        }
        using var body = Shapes.Circle(cx, cy, r);
        // The highlight is off because the shading below has to lie over the markings as well.
        Ink.Blob(c, body, p.Colour, Ink.Line, false);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The seed comes from the name's length and the first letter of Look: the ocean planet
        // gives 20 * 31 + 105 = 725. A name of another length or a new Look therefore moves the
        // markings.
        var rng = new Random(p.Name.Length * 31 + p.Look[0]);
        switch (p.Look)
        {
            case "stripes":
                using (var st = Ink.Fill(p.Accent.WithAlpha(200)))
                    for (int i = -2; i <= 2; i++) c.DrawRoundRect(new SKRect(cx - r - 10, cy + i * 42 - 9, cx + r + 10, cy + i * 42 + 9), 9, 9, st);
                break;
            case "islands":
                for (int i = 0; i < 4; i++)
                {
                    using var isl = Shapes.Cloud(new SKRect(cx - 90 + rng.Next(120), cy - 80 + i * 44, cx - 40 + rng.Next(140), cy - 50 + i * 44), 3);
                    using var f = Ink.Fill(p.Accent);
                    c.DrawPath(isl, f);
                }
                break;
            case "craters":
            case "dark":
                for (int i = 0; i < 6; i++)
                {
                    // The order of the random calls is part of the layout; an extra call in
                    // between would shift the later spots.
                    float x = cx - 70 + rng.Next(140), y = cy - 70 + rng.Next(140);
                    float cr = 8 + rng.Next(12);
                    using var f = Ink.Fill(p.Look == "dark" ? p.Accent.WithAlpha(150) : p.Accent.WithAlpha(120));
                    c.DrawCircle(x, y, cr, f);
                    if (p.Look == "dark")
                    {
                        using var g = Ink.Glow(Palette.FeverYellow, new SKPoint(x, y), cr * 0.9f, 0.7f);
                        c.DrawCircle(x, y, cr * 0.9f, g);
                    }
                }
                break;
        }
        // shading over the markings
        using (var shade = Ink.Fill(SKColors.Black))
        {
            // White fades out at 0.4 of the 190 px radius, 76 px from the light, and the outline
            // tone then builds up toward the lower right.
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.9f,
                new[] { SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0), Palette.Outline.WithAlpha(110) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r, shade);
        }
        c.Restore();
        // Repeats the outline because the markings and shading have painted over the inner half of
        // Blob's stroke.
        using (var o = Ink.Stroke(Palette.Outline, Ink.Line)) c.DrawCircle(cx, cy, r, o);
        bool dark = p.Look == "dark";
        // Being tapped wins over the dark look, so the sleepy planet also switches to happy eyes.
        var eyes = tapped ? Face.Eyes.Happy : (dark ? Face.Eyes.Closed : Face.Eyes.Open);
        Face.Draw(c, cx, cy + 6, 0.8f, eyes, tapped ? Face.Mouth.Open : Face.Mouth.Smile);
        if (ring)
        {
            using var front = Ink.Stroke(Palette.Outline, 30);
            var rr = new SKRect(cx - 156, cy - 34, cx + 156, cy + 34);
            c.Save();
            c.RotateDegrees(-12, cx, cy);
            // The lower half of the same tilted ellipse, drawn last so that the ring passes in
            // front of the body. Keep the rectangle and angle equal to the rear half, or the two
            // will not meet.
            c.DrawArc(rr, 0, 180, false, front);
            using var f = Ink.Stroke(p.Accent, 18);
            c.DrawArc(rr, 0, 180, false, f);
            c.Restore();
        }
        return s;
    }

    private static Surface Particle(Planet p)
    {
        var s = new Surface(48, 48);
        using var g = Ink.Glow(Palette.Light(p.Colour, 0.3f), new SKPoint(24, 24), 24, 0.8f);
        s.Canvas.DrawCircle(24, 24, 24, g);
        using var st = Shapes.Star(24, 24, 16, 0.5f);
        // The dark planet's star is yellow like its glowing dots, in place of its violet accent.
        using var f = Ink.Fill(Palette.Light(p.Look == "dark" ? Palette.FeverYellow : p.Accent, 0.3f));
        s.Canvas.DrawPath(st, f);
        return s;
    }
}
