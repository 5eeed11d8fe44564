/*
 * Draws six cartoon characters in five poses apiece, plus one glowing ring, and hands them to a
 * ContentWriter as 31 sprites. Paint walks the kind and pose pairs; Draw renders one pair on a
 * fresh 240x240 surface, settling tilt, eyes, mouth and arm lift from the pose before it switches
 * on the kind for the body. ArmPair serves the alien only, and Halo stands apart from the poses.
 * The class holds no instance state and seeds its random generators with fixed numbers, so a pose
 * does not depend on what was painted before it.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>The friends met in space, each with idle, blink, hello and two fever poses, and the greeting halo.</summary>
public sealed class FriendPainter
{
    /// <summary>
    /// The position in this array gives the number in the sprite path: "moon" at index 1 becomes
    /// friend_02_moon. Reordering or inserting an entry therefore renames the sprites after it. A
    /// new kind also needs an entry in What and a case in Draw.
    /// </summary>
    public static readonly string[] Kinds = { "star", "moon", "alien", "octo", "whale", "jelly" };

    /// <summary>
    /// Paint indexes this directly by the strings in Kinds, so a kind without an entry throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, string> What = new()
    {
        ["star"] = "a smiling yellow star",
        ["moon"] = "a sleepy cream moon with a nightcap",
        ["alien"] = "a green blob alien with antennae",
        ["octo"] = "a pink little octopus",
        ["whale"] = "a blue space whale with a star spout",
        ["jelly"] = "a violet space jellyfish",
    };

    /// <summary>
    /// Fever0 and Fever1 are two frames of one dance: they tilt opposite ways and, for octo and
    /// jelly, mirror the sway of the limbs.
    /// </summary>
    private enum Pose { Idle, Blink, Hello, Fever0, Fever1 }

    public void Paint(ContentWriter w)
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            string k = Kinds[i];
            string b = $"World/Friend/friend_{i + 1:00}_{k}";
            foreach (var (pose, suffix, text) in new[]
            {
                (Pose.Idle, "idle", "idle"), (Pose.Blink, "blink", "eyes closed (blink)"), (Pose.Hello, "hello", "greeting, mouth open"),
                (Pose.Fever0, "fever_0", "fever dance frame 0"), (Pose.Fever1, "fever_1", "fever dance frame 1"),
            })
            {
                // Draw hands over ownership of the surface, which is released at the end of the
                // iteration, after Sprite has returned.
                using var s = Draw(k, pose);
                w.Sprite($"{b}_{suffix}", s.Bitmap, $"Friend {i + 1:00}, {What[k]}: {text}");
            }
        }
        using var halo = Halo();
        w.Sprite("World/Friend/friend_halo", halo.Bitmap, "Soft glowing ring for a friend's greeting area (scale to the trigger's size)");
    }

    private static Surface Halo()
    {
        var s = new Surface(400, 400);
        var c = s.Canvas;
        using var p = Ink.Fill(SKColors.White);
        // The circle drawn below has the gradient's own radius, 198, so the colour has already
        // faded to alpha 0 where the shape ends and no hard rim shows. The stops put a faint wash
        // at about 143 px and the brightest band at about 174 px.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(200, 200), 198,
            new[] { Palette.FeverCyan.WithAlpha(0), Palette.FeverCyan.WithAlpha(28), Palette.Light(Palette.FeverCyan, 0.5f).WithAlpha(120), Palette.FeverCyan.WithAlpha(0) },
            new[] { 0f, 0.72f, 0.88f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(200, 200, 198, p);
        var rng = new Random(77);
        for (int i = 0; i < 10; i++)
        {
            // Ten stars stand 36 degrees apart at radius 176, close to the gradient's brightest
            // band. With sizes from 9 to 13 they reach about 189 px, inside the surface's
            // half-width of 200.
            double a = i * Math.PI * 2 / 10 + 0.2;
            using var st = Shapes.Star(200 + (float)Math.Cos(a) * 176, 200 + (float)Math.Sin(a) * 176, 9 + rng.Next(5), 0.5f);
            using var f = Ink.Fill(Palette.Light(Palette.FeverYellow, 0.4f).WithAlpha(200));
            c.DrawPath(st, f);
        }
        return s;
    }

    /// <summary>
    /// Works in layers: pose settings, the kind's body under a tilted canvas, then upright sparkles
    /// for fever. The switch has no default, so an unknown kind gets no body and raises no error.
    /// The caller disposes the result.
    /// </summary>
    private Surface Draw(string kind, Pose pose)
    {
        var s = new Surface(240, 240);
        var c = s.Canvas;
        float cx = 120, cy = 124;
        bool fever = pose is Pose.Fever0 or Pose.Fever1;
        float tilt = pose switch { Pose.Fever0 => -8, Pose.Fever1 => 8, Pose.Hello => 4, _ => 0 };
        c.Save();
        // The pivot is 60 px below the centre, at (120, 184), so the figure leans from its lower
        // part and the head swings furthest.
        c.RotateDegrees(tilt, cx, cy + 60);
        // Because it follows the rotation, this shift runs along the tilted axis, and the hop goes
        // with the lean.
        if (fever) c.Translate(0, -6);
        var eyes = pose switch { Pose.Blink => Face.Eyes.Closed, Pose.Fever0 or Pose.Fever1 => Face.Eyes.Happy, _ => Face.Eyes.Open };
        var mouth = pose switch { Pose.Hello => Face.Mouth.Open, Pose.Fever0 or Pose.Fever1 => Face.Mouth.Big, _ => Face.Mouth.Smile };
        // Only the alien's arms and the whale's tail read this; the other kinds greet with tilt
        // and mouth alone. Fever1's -1.1 must stay below the -1.05 threshold in ArmPair to get the
        // fever arm angle.
        float wave = pose switch { Pose.Hello => -1f, Pose.Fever0 => -1.3f, Pose.Fever1 => -1.1f, _ => 0f };
        switch (kind)
        {
            case "star":
                {
                    using var p = Shapes.Star(cx, cy, 104, 0.56f, 5, 0, 0.3f);
                    Ink.Blob(c, p, Palette.FeverYellow);
                    Face.Draw(c, cx, cy + 4, 0.85f, eyes, mouth);
                    break;
                }
            case "moon":
                {
                    Ink.Circle(c, cx, cy + 6, 86, Palette.Cream);
                    using var crater = Ink.Fill(Palette.Dark(Palette.Cream, 0.12f));
                    c.DrawCircle(cx - 52, cy + 44, 11, crater);
                    c.DrawCircle(cx + 56, cy - 14, 8, crater);
                    c.DrawCircle(cx + 40, cy + 56, 6, crater);
                    Face.Draw(c, cx, cy + 10, 0.9f, eyes, mouth);
                    // The cap follows the disc and face so that it lies over the head's outline,
                    // and the yellow ball then lands on its right-hand tip.
                    using var cap = new SKPath();
                    cap.MoveTo(cx - 80, cy - 30); cap.QuadTo(cx - 40, cy - 120, cx + 50, cy - 100); cap.QuadTo(cx + 80, cy - 90, cx + 90, cy - 44);
                    cap.QuadTo(cx + 20, cy - 70, cx - 80, cy - 30); cap.Close();
                    Ink.Blob(c, cap, Palette.FeverBlue);
                    Ink.Circle(c, cx + 90, cy - 38, 14, Palette.FeverYellow, 5, false);
                    break;
                }
            case "alien":
                {
                    // Makes room for the antennae: in fever their balls are centred at y 6 with
                    // radius 12, which would cross the top edge. Scaling about (120, 154) brings
                    // that centre down to about y 24.
                    c.Scale(0.88f, 0.88f, cx, cy + 30);
                    float up = fever ? -10 : 0;
                    Limb.Curve(c, new SKPoint(cx - 30, cy - 60), new SKPoint(cx - 50, cy - 90 + up), new SKPoint(cx - 60, cy - 104 + up), 8, Palette.FeverLime);
                    Limb.Curve(c, new SKPoint(cx + 30, cy - 60), new SKPoint(cx + 50, cy - 90 + up), new SKPoint(cx + 60, cy - 104 + up), 8, Palette.FeverLime);
                    Ink.Circle(c, cx - 60, cy - 108 + up, 12, Palette.FeverPink, 5);
                    Ink.Circle(c, cx + 60, cy - 108 + up, 12, Palette.FeverPink, 5);
                    // The shoulders, 78 px either side of the centre, fall inside the body drawn
                    // next, which hides the arm ends.
                    ArmPair(c, cx, cy + 26, 94, Palette.FeverLime, wave, 46);
                    using var body = new SKPath();
                    body.MoveTo(cx - 84, cy + 80);
                    body.CubicTo(cx - 100, cy - 20, cx - 60, cy - 74, cx, cy - 74);
                    body.CubicTo(cx + 60, cy - 74, cx + 100, cy - 20, cx + 84, cy + 80);
                    body.QuadTo(cx, cy + 96, cx - 84, cy + 80);
                    body.Close();
                    Ink.Blob(c, body, Palette.FeverLime);
                    Face.Draw(c, cx, cy + 4, 1f, eyes, mouth);
                    break;
                }
            case "octo":
                {
                    for (int i = 0; i < 5; i++)
                    {
                        float x = cx - 72 + i * 36;
                        // At rest the tentacles fan out by -8, -4, 0, 4 and 8. In fever they
                        // alternate between 14 and -14, and Fever1 flips the signs, so swapping
                        // the two frames makes them wriggle.
                        float sway = (fever ? (i % 2 == 0 ? 14 : -14) : (i - 2) * 4) * (pose == Pose.Fever1 ? -1 : 1);
                        Limb.Curve(c, new SKPoint(x, cy + 30), new SKPoint(x + sway, cy + 70), new SKPoint(x - sway, cy + 96), 20, Palette.FeverPink);
                    }
                    Ink.Oval(c, new SKRect(cx - 88, cy - 92, cx + 88, cy + 60), Palette.FeverPink);
                    using var spot = Ink.Fill(Palette.Light(Palette.FeverPink, 0.35f));
                    c.DrawCircle(cx - 50, cy - 52, 10, spot);
                    c.DrawCircle(cx + 56, cy - 40, 7, spot);
                    Face.Draw(c, cx, cy - 14, 0.95f, eyes, mouth);
                    break;
                }
            case "whale":
                {
                    var blue = new SKColor(0x4D, 0x8D, 0xFF);
                    using var tail = new SKPath();
                    tail.MoveTo(cx - 70, cy + 10); tail.QuadTo(cx - 100, cy - 10, cx - 112, cy - 44 + wave * 8); tail.QuadTo(cx - 96, cy - 30, cx - 86, cy - 26);
                    tail.QuadTo(cx - 80, cy - 50, cx - 58, cy - 56 + wave * 8); tail.QuadTo(cx - 60, cy - 20, cx - 50, cy); tail.Close();
                    Ink.Blob(c, tail, blue);
                    using var body = new SKPath();
                    body.AddOval(new SKRect(cx - 86, cy - 50, cx + 100, cy + 80));
                    Ink.Blob(c, body, blue);
                    c.Save();
                    // The belly ellipse reaches down to y 250, past both the body and the surface,
                    // so the clip trims it to the body's shape.
                    c.ClipPath(body, SKClipOperation.Intersect, true);
                    using var belly = Ink.Fill(Palette.Light(blue, 0.6f));
                    c.DrawOval(cx + 10, cy + 82, 90, 44, belly);
                    c.Restore();
                    // The belly has covered the inner part of the body's outline, so the oval is
                    // stroked again. This waits for Restore because the clip would cut off the
                    // outer half of the stroke.
                    using (var o = Ink.Stroke(Palette.Outline, Ink.Line)) c.DrawOval(new SKRect(cx - 86, cy - 50, cx + 100, cy + 80), o);
                    c.Save();
                    c.RotateDegrees(fever ? -40 : -15, cx - 10, cy + 62);
                    Ink.Oval(c, new SKRect(cx - 44, cy + 50, cx + 4, cy + 74), Palette.Dark(blue, 0.1f), 5, false);
                    c.Restore();
                    Face.Draw(c, cx + 30, cy + 4, 0.85f, eyes, mouth);
                    // Stretches only the offsets above cy, so the spout's root stays put: in fever
                    // its tips rise from 80 to 89.6 px above the centre, and the star from 92 to
                    // about 103.
                    float sp = fever ? 1.12f : 1f;
                    Limb.Curve(c, new SKPoint(cx + 20, cy - 48), new SKPoint(cx + 16, cy - 70 * sp), new SKPoint(cx + 6, cy - 80 * sp), 6, Palette.FeverCyan, 4);
                    Limb.Curve(c, new SKPoint(cx + 24, cy - 48), new SKPoint(cx + 30, cy - 70 * sp), new SKPoint(cx + 42, cy - 80 * sp), 6, Palette.FeverCyan, 4);
                    using var st = Shapes.Star(cx + 24, cy - 92 * sp, 14, 0.5f);
                    Ink.Blob(c, st, Palette.FeverYellow, 4);
                    break;
                }
            case "jelly":
                {
                    for (int i = 0; i < 4; i++)
                    {
                        float x = cx - 48 + i * 32;
                        float sway = (fever ? 16 : 8) * (i % 2 == 0 ? 1 : -1) * (pose == Pose.Fever1 ? -1 : 1);
                        Limb.Curve(c, new SKPoint(x, cy + 20), new SKPoint(x + sway, cy + 60), new SKPoint(x - sway * 0.5f, cy + 104), 10, Palette.Light(Palette.FeverViolet, 0.35f));
                    }
                    using var dome = new SKPath();
                    dome.MoveTo(cx - 92, cy + 30);
                    dome.CubicTo(cx - 100, cy - 70, cx - 50, cy - 100, cx, cy - 100);
                    dome.CubicTo(cx + 50, cy - 100, cx + 100, cy - 70, cx + 92, cy + 30);
                    for (int i = 0; i < 4; i++)
                    {
                        // The dome's outline has arrived at its right corner, cx + 92. Four
                        // scallops of 46 px walk back left and end at cx - 92, the starting point,
                        // so count and width must keep multiplying to 184.
                        float x0 = cx + 92 - i * 46;
                        dome.QuadTo(x0 - 23, cy + 50, x0 - 46, cy + 30);
                    }
                    dome.Close();
                    Ink.Blob(c, dome, Palette.FeverViolet);
                    Face.Draw(c, cx, cy - 24, 0.95f, eyes, mouth);
                    break;
                }
        }
        c.Restore();
        if (fever)
        {
            // The canvas is restored by now, so the sparkles stay upright while the figure tilts.
            // The seed depends on the frame alone, which gives all kinds the same three sparkles.
            var rng = new Random(pose == Pose.Fever0 ? 3 : 4);
            for (int i = 0; i < 3; i++)
            {
                using var sp = Shapes.Star(24 + rng.Next(192), 16 + rng.Next(50), 9 + rng.Next(5), 0.45f, 4);
                using var f = Ink.Fill(Palette.Fever[rng.Next(Palette.Fever.Length)]);
                c.DrawPath(sp, f);
            }
        }
        return s;
    }

    /// <summary>Two stubby arms; <paramref name="wave"/> below zero lifts them.</summary>
    private static void ArmPair(SKCanvas c, float cx, float y, float half, SKColor colour, float wave, float length = 34)
    {
        // Gives 170 for Hello, 161 for Fever0 and 167 for Fever1; the resting 150 mirrors the
        // right arm's 30.
        float left = wave < 0 ? 200 + wave * 30 : 150;
        // Three bands: 30 at rest, -40 for Hello's -1, and below -1.05 a steeper angle that
        // follows the wave, -59 for Fever0 and -53 for Fever1.
        float right = wave < -1.05f ? -20 + wave * 30 : (wave < 0 ? -40 : 30);
        // The returned points are where the round hands go.
        var l = Limb.Angled(c, new SKPoint(cx - half + 16, y), left, length, 18, colour);
        var r = Limb.Angled(c, new SKPoint(cx + half - 16, y), right, length, 18, colour);
        Ink.Circle(c, l.X, l.Y, 11, colour, Ink.Line, false);
        Ink.Circle(c, r.X, r.Y, 11, colour, Ink.Line, false);
    }
}
