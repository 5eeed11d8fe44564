/*
 * Draws the touchable props and writes them out as sprites: rockets with their base and flame, a
 * TV with its screen and show frames, asteroids with their pieces, an astronaut in two poses, and
 * comets with trail and particle. Paint calls one helper per prop; most helpers write their own
 * sprites, while SpaceOddy returns a Surface that Paint writes and disposes. Pictures that are
 * combined later depend on shared numbers, such as TvScreen for the TV and its screen, one canvas
 * size for a rock and its pieces, and pivots for the rocket and trail parts. The asteroids use
 * fixed random seeds, so their shapes are repeatable.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Touchable props: rockets on a launch base, the TV and its show, breakable asteroids, comets, the floating astronaut.</summary>
public sealed class PropPainter
{
    /// <summary>
    /// Sets the number of show sprites and also the length of the animation cycle, since both the
    /// bounce and the twinkles divide by it. The frame rate in the sprite description is plain text
    /// and does not follow this value.
    /// </summary>
    public const int TvShowFrames = 8;

    public void Paint(ContentWriter w)
    {
        Rocket(w);
        Tv(w);
        Asteroid(w, "prop_08_asteroid_round", 3, 11, new SKColor(0xB0, 0x9A, 0xD8));
        Asteroid(w, "prop_09_asteroid_big", 4, 23, new SKColor(0xD8, 0xA8, 0x8C));
        using (var s = SpaceOddy(false)) w.Sprite("World/Prop/prop_10_spaceoddy", s.Bitmap, "Floating astronaut (the spawner treats this name specially): idle");
        using (var s = SpaceOddy(true)) w.Sprite("World/Prop/prop_10_spaceoddy_hello", s.Bitmap, "Floating astronaut: tapped pose, waving with open mouth");
        Comet(w, "prop_11_comet_yellow", Palette.FeverYellow, Palette.FeverOrange);
        Comet(w, "prop_12_comet_pink", Palette.FeverPink, Palette.FeverViolet);
    }

    private static void Rocket(ContentWriter w)
    {
        var colours = new[] { (Palette.Red, "red"), (Palette.FeverBlue, "blue") };
        for (int i = 0; i < colours.Length; i++)
        {
            var (col, name) = colours[i];
            using var s = new Surface(160, 280);
            var c = s.Canvas;
            float cx = 80;
            // Fins are drawn before the hull so that the hull covers their straight inner edges.
            using (var fl = FinPath(cx - 34, 200, -1)) Ink.Blob(c, fl, col);
            using (var fr = FinPath(cx + 34, 200, 1)) Ink.Blob(c, fr, col);
            using var hull = new SKPath();
            hull.MoveTo(cx, 10);
            hull.CubicTo(cx + 60, 60, cx + 52, 200, cx + 36, 246);
            hull.LineTo(cx - 36, 246);
            hull.CubicTo(cx - 52, 200, cx - 60, 60, cx, 10);
            hull.Close();
            Ink.Blob(c, hull, Palette.Cream);
            // The nose colour and the band are plain rectangles as wide as the canvas; the clip
            // trims them to the hull's curve. The clip must be lifted before the outline, which is
            // stroked last because the clipped paint runs right up to the hull's edge.
            c.Save();
            c.ClipPath(hull, SKClipOperation.Intersect, true);
            using (var top = Ink.Shaded(col, new SKRect(cx - 60, 0, cx + 60, 80))) c.DrawRect(new SKRect(0, 0, 160, 66), top);
            using (var band = Ink.Fill(col)) c.DrawRect(new SKRect(0, 196, 160, 210), band);
            c.Restore();
            using (var o = Ink.Stroke(Palette.Outline, Ink.Line)) c.DrawPath(hull, o);
            Ink.Circle(c, cx, 118, 26, Palette.FeverCyan);
            Face.Draw(c, cx, 112, 0.42f, Face.Eyes.Open, Face.Mouth.Smile);
            Ink.Round(c, new SKRect(cx - 26, 244, cx + 26, 266), 8, Palette.Grey, 5, false);
            // The pivot is a fraction of the picture counted from the bottom left. Here 0.05 of
            // 280 is 14 px up, which is y 266 in canvas terms, the lower edge of the nozzle drawn
            // just above. Moving the nozzle means changing the pivot too.
            w.Sprite($"World/Prop/prop_06_rocket_{name}", s.Bitmap, $"Rocket ({name}) standing upright, ready to launch; pivot at its nozzle", new[] { 0.5f, 0.05f });
        }
        using (var b = new Surface(300, 120))
        {
            var c = b.Canvas;
            Limb.Draw(c, new SKPoint(40, 20), new SKPoint(40, 90), 14, Palette.Grey);
            Limb.Draw(c, new SKPoint(260, 20), new SKPoint(260, 90), 14, Palette.Grey);
            Limb.Draw(c, new SKPoint(40, 34), new SKPoint(110, 34), 8, Palette.FeverOrange);
            Limb.Draw(c, new SKPoint(260, 34), new SKPoint(190, 34), 8, Palette.FeverOrange);
            Ink.Round(c, new SKRect(10, 70, 290, 112), 20, new SKColor(0x8E, 0x86, 0xC8));
            for (int i = 0; i < 5; i++) Ink.Circle(c, 50 + i * 50, 92, 7, i % 2 == 0 ? Palette.FeverYellow : Palette.FeverCyan, 3, false);
            // 0.4 of 120 is 48 px from the bottom, or y 72, just inside the deck whose top edge is
            // at y 70.
            w.Sprite("World/Prop/prop_06_rocket_base", b.Bitmap, "Launch base the rockets stand on; pivot at its top surface", new[] { 0.5f, 0.4f });
        }
        using var f = new Surface(80, 150);
        CharacterPainter.DrawFlameDown(f.Canvas, 40, 0, 146, 30, Palette.FeverOrange, Palette.FeverYellow);
        // A pivot height of 1 is the top edge, so placing this sprite on the rocket's own pivot
        // makes the flame hang from the nozzle.
        w.Sprite("World/Prop/prop_06_rocket_flame", f.Bitmap, "Rocket exhaust flame pointing down; pivot at its top (nozzle)", new[] { 0.5f, 1f });
    }

    /// <summary>
    /// Builds one fin whose root runs along x from y - 50 to y + 36 and whose tip lies 40 px
    /// outward. A side of -1 points it left and 1 points it right, mirroring the same curve. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath FinPath(float x, float y, float side)
    {
        var p = new SKPath();
        p.MoveTo(x, y - 50);
        p.QuadTo(x + side * 40, y - 10, x + side * 40, y + 50);
        p.QuadTo(x + side * 20, y + 40, x, y + 36);
        p.Close();
        return p;
    }

    /// <summary>
    /// The screen opening in TV canvas pixels, 168 by 124, which also sizes the screen and show
    /// pictures so that they fit the hole. Its centre is at y 152 while the canvas centre is at y
    /// 135; that 17 px gap is the 0.17 units quoted in the TV's sprite description, so moving the
    /// rectangle means updating that text.
    /// </summary>
    private static readonly SKRect TvScreen = new(46, 90, 214, 214);

    private static void Tv(ContentWriter w)
    {
        using (var s = new Surface(260, 270))
        {
            var c = s.Canvas;
            Limb.Draw(c, new SKPoint(120, 70), new SKPoint(80, 14), 8, Palette.Grey);
            Limb.Draw(c, new SKPoint(140, 70), new SKPoint(186, 20), 8, Palette.Grey);
            Ink.Circle(c, 80, 14, 10, Palette.FeverPink, 5);
            Ink.Circle(c, 186, 20, 10, Palette.FeverYellow, 5);
            Limb.Draw(c, new SKPoint(70, 236), new SKPoint(56, 262), 14, Palette.FeverViolet);
            Limb.Draw(c, new SKPoint(190, 236), new SKPoint(204, 262), 14, Palette.FeverViolet);
            Ink.Round(c, new SKRect(16, 66, 244, 246), 40, Palette.FeverOrange);
            using var hole = Ink.Fill(new SKColor(0x1C, 0x16, 0x44));
            c.DrawRoundRect(TvScreen, 22, 22, hole);
            using (var o = Ink.Stroke(Palette.Outline, 5)) c.DrawRoundRect(TvScreen, 22, 22, o);
            Ink.Circle(c, 228 - 4, 226, 0, Palette.FeverYellow, 0, false);
            w.Sprite("World/Prop/prop_07_tv", s.Bitmap, "Round retro TV (screen area dark; the screen and show pictures sit on top, centred 0.17 units below the TV's centre)");
        }
        using (var s = new Surface((int)TvScreen.Width, (int)TvScreen.Height))
        {
            using var p = Ink.Vertical(new SKColor(0x7D, 0xE0, 0xFF), new SKColor(0x5E, 0x9B, 0xFF), 0, s.Height);
            s.Canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), 22, 22, p);
            w.Sprite("World/Prop/prop_07_tv_screen", s.Bitmap, "The TV's plain glowing screen (shown when the TV is off or idle)");
        }
        for (int f = 0; f < TvShowFrames; f++)
        {
            using var s = new Surface((int)TvScreen.Width, (int)TvScreen.Height);
            var c = s.Canvas;
            using var bg = Ink.Vertical(new SKColor(0x3A, 0x2E, 0x9A), new SKColor(0x7A, 0x4E, 0xD8), 0, s.Height);
            var box = new SKRect(0, 0, s.Width, s.Height);
            c.DrawRoundRect(box, 22, 22, bg);
            c.Save();
            using var clip = Shapes.RoundRect(box, 22);
            // The hill and anything else crossing the border are cut to the screen's rounded
            // corners. This clip stays active until the last Restore, while the inner Save and
            // Restore pair undoes only the squash.
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // Runs from 0 to 7/8 and never reaches 1, because a frame at 1 would repeat frame 0
            // and make the loop stutter.
            double t = f / (double)TvShowFrames;
            // a bouncing star over a rolling hill, with twinkles
            using (var hill = Ink.Fill(Palette.FeverLime)) c.DrawOval(s.Width / 2f, s.Height + 30, s.Width * 0.8f, 60, hill);
            // Half a sine wave gives one bounce per loop: y is 84 on frame 0, about 47 on frame 2,
            // 32 at the top on frame 4, and about 64 on frame 7 just before landing again.
            float y = 84 - (float)Math.Abs(Math.Sin(t * Math.PI)) * 52;
            float squash = f == 0 ? 0.8f : 1f;
            c.Save();
            // On frame 0 the star is 1.25 times as wide and 0.8 times as high. Scaling about a
            // point 24 px below its centre keeps its foot near the ground instead of shrinking it
            // toward the middle. On other frames the scale is 1.
            c.Scale(1f / squash, squash, s.Width / 2f, y + 24);
            // Over a full loop the star turns by 0.4 pi, or 72 degrees, exactly the spacing of its
            // five points. It therefore looks unturned again when frame 0 follows the last frame.
            using (var st = Shapes.Star(s.Width / 2f, y, 26, 0.52f, 5, (float)(t * Math.PI * 0.4))) Ink.Blob(c, st, Palette.FeverYellow, 4);
            c.Restore();
            // Drawn after the Restore, so the face follows the bounce but is neither squashed nor
            // rotated. The mouth opens on frames 2 and 6.
            Face.Draw(c, s.Width / 2f, y + 2, 0.22f, Face.Eyes.Open, f % 4 == 2 ? Face.Mouth.Open : Face.Mouth.Smile);
            for (int i = 0; i < 4; i++)
            {
                // Each twinkle runs two frames ahead of the one before it and wraps at the cycle
                // length. On frame 0 the first has radius 4 and the third, at phase 4/8, has
                // radius 8. The cast to float comes before the division, which would otherwise
                // truncate to 0.
                float a = (float)((f + i * 2) % TvShowFrames) / TvShowFrames;
                using var tw = Shapes.Star(20 + i * 42, 18 + (i % 2) * 14, 4 + 4 * (float)Math.Sin(a * Math.PI), 0.4f, 4);
                using var fp = Ink.Fill(Palette.Fever[(i * 2 + 1) % Palette.Fever.Length]);
                c.DrawPath(tw, fp);
            }
            c.Restore();
            w.Sprite($"World/Prop/prop_07_tv_show_{f}", s.Bitmap, $"The TV's looping show (a bouncing star), frame {f} of {TvShowFrames}, play at 8 fps");
        }
    }

    /// <summary>
    /// Writes one whole rock and its pieces, all on equally large canvases. Three pieces select the
    /// 200 px canvas and any other count the 240 px one, and the rock's radius is 0.4 of that.
    /// </summary>
    private static void Asteroid(ContentWriter w, string name, int pieces, int seed, SKColor colour)
    {
        int size = pieces == 3 ? 200 : 240;
        float cx = size / 2f, cy = size / 2f, r = size * 0.4f;
        // One generator feeds first the nine outline points and then the craters. Adding, removing
        // or reordering a draw changes whatever is drawn after it, even with the same seed.
        var rng = new Random(seed);
        var pts = new SKPoint[9];
        for (int i = 0; i < pts.Length; i++)
        {
            double a = i * Math.PI * 2 / pts.Length;
            // The radius varies from 0.82 to just under 1.04 of r, so on the 200 px canvas corners
            // lie about 66 to 83 px from the centre, inside the 100 px available.
            float rr = r * (0.82f + (float)rng.NextDouble() * 0.22f);
            pts[i] = new SKPoint(cx + (float)Math.Cos(a) * rr, cy + (float)Math.Sin(a) * rr);
        }
        using var body = Shapes.RoundedPolygon(pts, 0.45f);
        var craters = new List<(float x, float y, float r)>();
        for (int i = 0; i < 5; i++) craters.Add((cx - r * 0.6f + (float)rng.NextDouble() * r * 1.2f, cy - r * 0.6f + (float)rng.NextDouble() * r * 1.2f, 7 + (float)rng.NextDouble() * 10));
        // Whole rock and pieces share this routine and one crater list, so a crater split by a cut
        // continues on the neighbouring piece. The clip stops craters from spilling over the
        // shape's edge.
        void Paint(SKCanvas c, SKPath shape)
        {
            Ink.Blob(c, shape, colour, Ink.Line, true);
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            using var cf = Ink.Fill(Palette.Dark(colour, 0.18f));
            foreach (var (x, y, cr) in craters) c.DrawCircle(x, y, cr, cf);
            c.Restore();
        }
        using (var s = new Surface(size, size))
        {
            Paint(s.Canvas, body);
            Face.Draw(s.Canvas, cx, cy, 0.6f, Face.Eyes.Open, Face.Mouth.Smile);
            w.Sprite("World/Prop/" + name, s.Bitmap, $"Breakable asteroid, whole (a friendly rock with a face); breaks into {pieces} pieces");
        }
        for (int k = 0; k < pieces; k++)
        {
            // Piece k ends at the angle where piece k + 1 starts, so the wedges cover the full
            // circle without gaps. The added 0.3 radians, about 17 degrees, turns the cuts away
            // from the horizontal axis.
            double a0 = k * Math.PI * 2 / pieces + 0.3, a1 = (k + 1) * Math.PI * 2 / pieces + 0.3;
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy);
            // The outer corners lie a whole canvas size from the centre, far beyond the rock, so
            // only the two cuts through the centre shape the piece and its rim remains the rock's
            // own.
            wedge.LineTo(cx + (float)Math.Cos(a0) * size, cy + (float)Math.Sin(a0) * size);
            wedge.LineTo(cx + (float)Math.Cos((a0 + a1) / 2) * size, cy + (float)Math.Sin((a0 + a1) / 2) * size);
            wedge.LineTo(cx + (float)Math.Cos(a1) * size, cy + (float)Math.Sin(a1) * size);
            wedge.Close();
            using var part = body.Op(wedge, SKPathOp.Intersect);
            // round the cut corners a little by shrinking toward the piece's own centre
            using var s = new Surface(size, size);
            Paint(s.Canvas, part);
            w.Sprite($"World/Prop/{name}_piece_{k}", s.Bitmap, $"Piece {k} of {name} (same canvas as the whole rock: place at the rock's origin, then push outward)");
        }
    }

    /// <summary>
    /// Both poses differ only in the right arm's angle and the mouth, so swapping the sprites
    /// leaves the body in place. Parts are drawn from back to front: pack, legs, body, arms,
    /// helmet, visor, face.
    /// </summary>
    private static Surface SpaceOddy(bool hello)
    {
        var s = new Surface(220, 260);
        var c = s.Canvas;
        float cx = 110;
        c.Save();
        // Tilts everything up to the Restore by 10 degrees counterclockwise, so the coordinates
        // below describe an upright figure.
        c.RotateDegrees(-10, cx, 140);
        var suit = Palette.Cream;
        Ink.Round(c, new SKRect(cx - 62, 110, cx + 62, 200), 36, Palette.Grey);
        Limb.Draw(c, new SKPoint(cx - 30, 190), new SKPoint(cx - 44, 236), 28, suit);
        Limb.Draw(c, new SKPoint(cx + 30, 190), new SKPoint(cx + 48, 232), 28, suit);
        Ink.Round(c, new SKRect(cx - 54, 116, cx + 54, 214), 40, suit);
        Ink.Round(c, new SKRect(cx - 24, 150, cx + 24, 180), 8, Palette.FeverCyan, 4, false);
        Ink.Circle(c, cx - 10, 165, 4, Palette.FeverPink, 0, false);
        Ink.Circle(c, cx + 8, 165, 4, Palette.FeverYellow, 0, false);
        Limb.Angled(c, new SKPoint(cx - 50, 140), 150, 40, 26, suit);
        // The glove is placed at the point returned for the arm's end and so follows it into
        // either pose.
        var hand = Limb.Angled(c, new SKPoint(cx + 50, 140), hello ? -60 : 30, 42, 26, suit);
        Ink.Circle(c, hand.X, hand.Y, 15, Palette.FeverOrange, Ink.Line, false);
        Ink.Circle(c, cx, 76, 62, suit);
        Ink.Oval(c, new SKRect(cx - 46, 40, cx + 46, 112), new SKColor(0x3B, 0x4E, 0x9E), 5);
        using (var sk = Ink.Fill(new SKColor(0xFF, 0xD9, 0xB8))) c.DrawOval(cx, 80, 36, 28, sk);
        Face.Draw(c, cx, 74, 0.55f, Face.Eyes.Open, hello ? Face.Mouth.Open : Face.Mouth.Smile);
        using (var shine = Ink.Fill(SKColors.White.WithAlpha(120))) c.DrawOval(cx - 24, 56, 12, 7, shine);
        c.Restore();
        return s;
    }

    private static void Comet(ContentWriter w, string name, SKColor head, SKColor tail)
    {
        using (var s = new Surface(140, 140))
        {
            using var g = Ink.Glow(Palette.Light(head, 0.3f), new SKPoint(70, 70), 70, 0.7f);
            s.Canvas.DrawCircle(70, 70, 70, g);
            Ink.Circle(s.Canvas, 70, 70, 42, head);
            Face.Draw(s.Canvas, 70, 68, 0.48f, Face.Eyes.Open, Face.Mouth.Smile);
            w.Sprite("World/Prop/" + name, s.Bitmap, "Comet head with a soft glow and a face; flies toward its right");
        }
        using (var s = new Surface(360, 120))
        {
            var c = s.Canvas;
            using var p = new SKPath();
            p.MoveTo(360, 14);
            p.CubicTo(240, 20, 120, 46, 0, 60);
            p.CubicTo(120, 74, 240, 100, 360, 106);
            p.Close();
            using var f = Ink.Fill(tail);
            // The gradient runs from right to left, with alpha falling from 230 through 120 at the
            // middle to 0 at the tip. The brighter inner streak does the same but ends at x 60, so
            // the tip shows the tail colour alone.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(360, 0), new SKPoint(0, 0),
                new[] { Palette.Light(tail, 0.3f).WithAlpha(230), tail.WithAlpha(120), tail.WithAlpha(0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(p, f);
            using var q = new SKPath();
            q.MoveTo(360, 40);
            q.CubicTo(260, 46, 160, 56, 60, 60);
            q.CubicTo(160, 64, 260, 74, 360, 80);
            q.Close();
            using var fi = Ink.Fill(head);
            fi.Shader = SKShader.CreateLinearGradient(new SKPoint(360, 0), new SKPoint(60, 0),
                new[] { SKColors.White.WithAlpha(220), head.WithAlpha(140), head.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(q, fi);
            // 0.9 of 360 puts the pivot at x 324, 36 px in from the right end. With the pivot on
            // the head's centre, the trail reaches under the head, whose radius is 42, and leaves
            // no gap.
            w.Sprite("World/Prop/" + name + "_trail", s.Bitmap, "Comet trail, fading to the left; pivot at its right end (under the head)", new[] { 0.9f, 0.5f });
        }
        using (var s = new Surface(32, 32))
        {
            using var g = Ink.Glow(Palette.Light(head, 0.5f), new SKPoint(16, 16), 16);
            s.Canvas.DrawCircle(16, 16, 16, g);
            w.Sprite("World/Prop/" + name + "_particle", s.Bitmap, "Comet trail particle (soft dot in the comet's colour)");
        }
    }
}
