/*
 * Renders a 45-frame, 3-second logo animation in four sizes, each as numbered PNGs with a JSON
 * description and a WAV. Make prepares the title image and the jingle once and reuses both for all
 * sizes, calling Frame for each picture. Frame keeps no state between calls: its picture follows
 * from the size, the frame index and the logo, so frames could be drawn in any order.
 */
using Cometkin.ContentGen.Art;
using Cometkin.ContentGen.Output;
using Cometkin.ContentGen.Sound;
using SkiaSharp;

namespace Cometkin.ContentGen.Video;

/// <summary>The four intro videos: the "Cometkin" logo arriving as a comet among stars, with a jingle.</summary>
public sealed class IntroVideo
{
    public const int Fps = 15;
    public const int Frames = 45;

    /// <summary>The frame at which the logo has arrived.</summary>
    private const int Land = 22;

    private static double Ease(double t) => 1 - Math.Pow(1 - t, 3);

    private static readonly (string Folder, int W, int H)[] Shapes =
    {
        ("Intro/Videos/Landscape/16_9", 640, 360), ("Intro/Videos/Landscape/4_3", 480, 360),
        ("Intro/Videos/Portrait/3_4", 360, 480), ("Intro/Videos/Portrait/9_16", 360, 640),
    };

    public void Make(ContentWriter w)
    {
        using var logo = FrontendPainter.Title("en");
        using var logoImage = SKImage.FromBitmap(logo.Bitmap);
        var jingle = Jingle();
        foreach (var (folder, width, height) in Shapes)
        {
            // The frames, JSON and sound share a folder with the ".video" suffix, while the
            // manifest entry below keeps the bare name.
            string dir = folder + ".video/";
            for (int f = 0; f < Frames; f++)
            {
                using var frame = Frame(width, height, f, logoImage);
                w.WritePng($"{dir}{f:0000}.png", frame.Bitmap);
            }
            w.WriteText(dir + "video.json", $"{{\"fps\":{Fps},\"frameCount\":{Frames},\"width\":{width},\"height\":{height}}}\n");
            WavWriter.Write(w.FullPath(dir + "sound.wav"), jingle.Samples, Track.Rate);
            w.AddEntry(new ManifestEntry(folder, "video", $"{width}x{height}, {Frames} frames at {Fps} fps ({Frames / (double)Fps:0.0} s)",
                "Intro: the Cometkin logo flies in as a comet, bounces into place and sparkles; frames 0000-0044.png, video.json, sound.wav jingle"));
        }
    }

    /// <summary>
    /// Hands ownership of the new Surface to the caller, which must dispose it.
    /// </summary>
    private static Surface Frame(int width, int height, int f, SKImage logo)
    {
        var s = new Surface(width, height);
        var c = s.Canvas;
        using (var g = Ink.Vertical(Palette.SpaceDeep, Palette.SpaceGlow, 0, height)) c.DrawRect(0, 0, width, height, g);
        // The fixed seed puts the stars in the same places in each frame; adding or reordering
        // draws in the loop would move them all. Twinkling comes from f alone.
        var rng = new Random(7);
        int stars = width * height / 1500;
        for (int i = 0; i < stars; i++)
        {
            float x = (float)rng.NextDouble() * width, y = (float)rng.NextDouble() * height;
            double ph = rng.NextDouble() * Math.PI * 2;
            float r = 0.8f + (float)rng.NextDouble() * 1.6f;
            float tw = 0.55f + 0.45f * (float)Math.Sin(ph + f * 0.5);
            using var p = Ink.Fill(Palette.Cream.WithAlpha((byte)(255 * tw)));
            c.DrawCircle(x, y, r, p);
        }
        float logoW = Math.Min(width * 0.86f, 560), logoH = logoW * logo.Height / logo.Width;
        float endX = width / 2f, endY = height * 0.45f;
        // Starts at 1/22 on frame 0 and reaches 1 on frame 21, one before Land, then stays there.
        double t = Math.Min(1, (f + 1) / (double)Land);
        // eases toward the centre along a rising arc from the lower left; the size overshoots a little
        double e = Ease(t);
        float x0 = -logoW * 0.2f, y0 = height * 0.9f;
        float lx = (float)(x0 + (endX - x0) * e), ly = (float)(y0 + (endY - y0) * e - Math.Sin(t * Math.PI) * height * 0.1);
        // Grows from 0.25 at t = 0 to 1 at t = 1, peaking near 1.04 around t = 0.64.
        float scale = (float)(0.25 + 0.75 * (1 + 2.2 * Math.Pow(t - 1, 3) + 1.2 * Math.Pow(t - 1, 2)));
        if (f < Land + 2)
        {
            // comet trail behind the arriving logo
            for (int k = 1; k <= 6; k++)
            {
                // Each puff replays the logo's path 0.8 frames further back, up to 4.8; the clamp
                // holds it at the start point during the first frames.
                double tk = Math.Max(0, (f + 1 - k * 0.8) / Land);
                double ek = Ease(tk);
                float tx = (float)(x0 + (endX - x0) * ek), ty = (float)(y0 + (endY - y0) * ek - Math.Sin(tk * Math.PI) * height * 0.1);
                using var g = Ink.Glow(Palette.Fever[k % 7], new SKPoint(tx, ty), 40 - k * 4, 0.6f * (1 - k / 7f));
                c.DrawCircle(tx, ty, 40 - k * 4, g);
            }
        }
        if (f >= Land)
        {
            // sparkle ring once it has landed
            float p = (f - Land) / (float)(Frames - Land);
            // Ten stars a tenth of a turn apart drift outwards, shrink and fade as p rises from 0
            // to 22/23.
            for (int i = 0; i < 10; i++)
            {
                double a = i * Math.PI / 5 + p * 1.5;
                float d = logoW * (0.3f + p * 0.35f);
                using var st = Art.Shapes.Star(endX + (float)Math.Cos(a) * d, endY + (float)Math.Sin(a) * d * 0.55f, 9 * (1 - p * 0.5f), 0.42f, 4);
                using var sp = Ink.Fill(Palette.Fever[i % 7].WithAlpha((byte)(255 * (1 - p * 0.7f))));
                c.DrawPath(st, sp);
            }
        }
        // The sine is zero at Land, so the size doesn't jump there; the wobble stays under 5% and
        // dies away.
        float bounce = f >= Land ? (float)(1 + 0.05 * Math.Sin((f - Land) * 0.9) * Math.Exp(-(f - Land) * 0.15)) : 1f;
        float dw = logoW * scale * bounce, dh = logoH * scale * bounce;
        c.DrawImage(logo, new SKRect(lx - dw / 2, ly - dh / 2, lx + dw / 2, ly + dh / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return s;
    }

    private static Track Jingle()
    {
        // Must match Frames / Fps, 45 / 15 = 3 seconds, for sound and picture to end together.
        var t = new Track(3.0);
        t.Noise(0, 1.1, 0.3, 0.04, 77);
        // Eight rising bell notes, the last starting at 0.94 s, lead into the chord at 1.2 s.
        for (int i = 0; i < 8; i++) t.Note(Voice.Bell, 0.1 + i * 0.12, 0.12, Pitch.Hz(Pitch.Penta(67, i)), 0.6);
        foreach (var n in new[] { 72, 76, 79, 84 }) t.Note(Voice.Pad, 1.2, 1.1, Pitch.Hz(n), 2.2);
        foreach (var n in new[] { 84, 88, 91 }) t.Note(Voice.Bell, 1.2, 0.3, Pitch.Hz(n), 0.7);
        t.Note(Voice.Bass, 1.2, 1.0, Pitch.Hz(48), 1);
        t.LowPass(5000);
        // Runs after the low-pass, so the final sample is exactly zero; filtering later would
        // smear sound back into it.
        t.FadeEnd(0.4);
        return t;
    }
}
