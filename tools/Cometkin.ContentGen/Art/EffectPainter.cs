/*
 * Draws the effect sprites in code and hands each bitmap to the ContentWriter with its content
 * path and a description. Paint is the only entry point; the private helpers each build a new
 * Surface, which Paint disposes once the sprite has been passed on. Nothing is kept between calls,
 * so the sprites do not depend on one another.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Fever sparkles, white fever-object shapes (tinted at run time), tap sparks, soft particles, the jet flame.</summary>
public sealed class EffectPainter
{
    public void Paint(ContentWriter w)
    {
        for (int f = 0; f < 4; f++)
        {
            using var s = Sparkle(f);
            w.Sprite($"Effects/fx_fever_{f}", s.Bitmap, $"Fever sparkle burst, frame {f} of 4 (grows and fades); used by the fx_fever template");
        }
        using (var s = White(Shapes.Star(48, 50, 44, 0.5f, 5, 0, 0.3f))) w.Sprite("Effects/feverObj/feverobj_star", s.Bitmap, "Fever object: white rounded star (tint at run time)");
        using (var s = White(Shapes.Heart(48, 50, 88))) w.Sprite("Effects/feverObj/feverobj_heart", s.Bitmap, "Fever object: white heart (tint at run time)");
        using (var s = White(Shapes.Moon(46, 48, 40))) w.Sprite("Effects/feverObj/feverobj_moon", s.Bitmap, "Fever object: white crescent moon (tint at run time)");
        using (var s = White(Shapes.Star(48, 48, 44, 0.38f, 4, 0, 0.3f))) w.Sprite("Effects/feverObj/feverobj_sparkle", s.Bitmap, "Fever object: white four-point sparkle (tint at run time)");
        using (var s = TapSpark()) w.Sprite("Effects/fx_tap_spark", s.Bitmap, "Tap spark: small white four-point twinkle (tint per object)");
        using (var s = TapRing()) w.Sprite("Effects/fx_tap_ring", s.Bitmap, "Tap ring: soft white ring that grows from a touch");
        using (var s = Soft(64)) w.Sprite("Effects/fx_soft_particle", s.Bitmap, "Soft round white particle (any tint)");
        using (var s = White(Shapes.Star(24, 25, 22, 0.5f, 5, 0, 0.3f), 48)) w.Sprite("Effects/fx_star_particle", s.Bitmap, "Small white star particle (any tint)");
        using (var s = new Surface(128, 64))
        {
            CharacterPainter.DrawFlame(s.Canvas, 126, 32, 124, 22, Palette.FeverOrange, Palette.FeverYellow);
            // The pivot is a fraction of the 128 x 64 canvas: (1, 0.5) is the middle of the right
            // edge, beside the flame's start at (126, 32). Move both together.
            w.Sprite("Effects/fx_jet_flame", s.Bitmap, "Jet flame particle pointing left; pivot at its right end", new[] { 1f, 0.5f });
        }
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so pass a fresh one. The pale edge scales with
    /// the canvas, 4 px at 96 and 2 px at 48, and half of it falls outside the path, so shapes need
    /// that margin.
    /// </summary>
    private static Surface White(SKPath path, int size = 96)
    {
        var s = new Surface(size, size);
        using (path)
        {
            using var f = Ink.Fill(SKColors.White);
            s.Canvas.DrawPath(path, f);
            using var edge = Ink.Stroke(new SKColor(0xE6, 0xE6, 0xF2), size / 24f);
            s.Canvas.DrawPath(path, edge);
        }
        return s;
    }

    /// <summary>
    /// Frames 0 to 3 grow with k = 0.55, 0.73, 0.91, 1.09 while alpha falls 255, 205, 155, 105. At
    /// frame 3 the glow's radius is 76 of the 80 px available; a frame 4 would reach 89 and be cut
    /// off by the canvas.
    /// </summary>
    private static Surface Sparkle(int frame)
    {
        var s = new Surface(160, 160);
        var c = s.Canvas;
        float k = 0.55f + frame * 0.18f;
        byte alpha = (byte)(255 - frame * 50);
        using (var g = Ink.Glow(Palette.FeverYellow, new SKPoint(80, 80), 70 * k, alpha / 255f * 0.7f)) c.DrawCircle(80, 80, 70 * k, g);
        using (var st = Shapes.Star(80, 80, 56 * k, 0.28f, 4, 0, 0.2f))
        using (var f = Ink.Fill(SKColors.White.WithAlpha(alpha))) c.DrawPath(st, f);
        // Six small stars sit 60 degrees apart; each frame turns the ring by 0.3 radians and moves
        // it out by 12 px, from 40 to 76. Palette.Fever must hold at least six colours.
        for (int i = 0; i < 6; i++)
        {
            double a = i * Math.PI / 3 + frame * 0.3;
            float d = 40 + frame * 12;
            using var sm = Shapes.Star(80 + (float)Math.Cos(a) * d, 80 + (float)Math.Sin(a) * d, 9, 0.4f, 4);
            using var f = Ink.Fill(Palette.Fever[i].WithAlpha(alpha));
            c.DrawPath(sm, f);
        }
        return s;
    }

    private static Surface TapSpark()
    {
        var s = new Surface(64, 64);
        using (var g = Ink.Glow(SKColors.White, new SKPoint(32, 32), 30, 0.6f)) s.Canvas.DrawCircle(32, 32, 30, g);
        using var st = Shapes.Star(32, 32, 28, 0.3f, 4, 0, 0.2f);
        using var f = Ink.Fill(SKColors.White);
        s.Canvas.DrawPath(st, f);
        return s;
    }

    private static Surface TapRing()
    {
        var s = new Surface(128, 128);
        using var p = Ink.Fill(SKColors.White);
        // Alpha stays 0 out to 62% of the radius (39 px), peaks at 230 near 52 px and is back to 0
        // at the rim, so neither side of the ring has a hard edge. The clear stops are white too,
        // so only alpha changes along the radius.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 63, new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.62f, 0.82f, 1f }, SKShaderTileMode.Clamp);
        s.Canvas.DrawCircle(64, 64, 63, p);
        return s;
    }

    private static Surface Soft(int size)
    {
        var s = new Surface(size, size);
        using var p = Ink.Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f, new[] { SKColors.White, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        s.Canvas.DrawCircle(size / 2f, size / 2f, size / 2f, p);
        return s;
    }
}
