/*
 * Draws the main character's sprites from vector shapes and hands them to the content writer with
 * a description. Paint goes through Worlds and makes five front poses with Front, two side views
 * with Side and two flame frames with Jet, so nine sprites a world and 54 in all. Later shapes
 * cover earlier ones, so the order of the drawing calls decides what lies behind the body and what
 * in front. Front, Side and Jet return a new Surface that the caller must dispose: Paint does so
 * itself or through Save, while FrontIdle and FrontHappy pass that duty on to their callers.
 */
using Cometkin.ContentGen.Output;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Tobo, the main character, in its six worlds: front poses and the flying side view with its jet flame.</summary>
public sealed class CharacterPainter
{
    /// <summary>
    /// These ids become part of the sprite paths (Tobo/Unit01/...) and select the branches in
    /// BodyColour, Front, Side and Jet. Each needs an entry in WorldNames, or Paint stops with a
    /// KeyNotFoundException. An id with no branches of its own would still be drawn, as a plain
    /// body: Front adds no gear to it and Side takes its default case.
    /// </summary>
    public static readonly string[] Worlds = { "de", "01", "02", "03", "04", "05" };

    /// <summary>
    /// Paint puts these names only into the sprite descriptions; the paths are built from the keys,
    /// so changing a name moves no picture.
    /// </summary>
    public static readonly Dictionary<string, string> WorldNames = new()
    {
        ["de"] = "tobo",
        ["01"] = "rocket",
        ["02"] = "spaceship",
        ["03"] = "robot",
        ["04"] = "kickboard",
        ["05"] = "santa",
    };

    /// <summary>
    /// Front turns a pose into a tilt, a hop, two arm angles, eyes and a mouth, each through a
    /// switch whose fallback is the idle value. Blink therefore differs from Idle in the eyes
    /// alone, and the two pictures line up when one replaces the other. A new pose looks like Idle
    /// until it is added to those switches.
    /// </summary>
    private enum Pose { Idle, Blink, Hello, Dance0, Dance1 }

    public void Paint(ContentWriter w)
    {
        foreach (var world in Worlds)
        {
            string dir = $"Tobo/Unit{world}/";
            string name = WorldNames[world];
            Save(w, dir + "tobo_front_idle", Front(world, Pose.Idle), $"Tobo front view ({name} world): idle");
            Save(w, dir + "tobo_front_blink", Front(world, Pose.Blink), $"Tobo front view ({name}): eyes closed, for blinking");
            Save(w, dir + "tobo_front_hello", Front(world, Pose.Hello), $"Tobo front view ({name}): greeting, mouth open, waving");
            Save(w, dir + "tobo_front_dance_0", Front(world, Pose.Dance0), $"Tobo front view ({name}): fever dance frame 0, arms up, leaning left");
            Save(w, dir + "tobo_front_dance_1", Front(world, Pose.Dance1), $"Tobo front view ({name}): fever dance frame 1, arms up, leaning right");
            Save(w, dir + "tobo_side_fly", Side(world, false), $"Tobo side view ({name}): flying, facing right");
            Save(w, dir + "tobo_side_blink", Side(world, true), $"Tobo side view ({name}): flying, eyes closed");
            for (int f = 0; f < 2; f++)
            {
                // The flame bypasses Save because it passes a pivot as well: 1, 0.5 is the middle
                // of the right edge, where the flame starts, so both flicker frames stay attached
                // at the same place although their lengths differ.
                using var s = Jet(world, f);
                w.Sprite(dir + "tobo_jet_" + f, s.Bitmap, $"Jet flame behind the side view ({name}), flicker frame {f}; pivot at its right (nozzle) end", new[] { 1f, 0.5f });
            }
        }
    }

    /// <summary>The front idle pose, for pictures that show the character (world buttons, loading, intro).</summary>
    public Surface FrontIdle(string world) => Front(world, Pose.Idle);

    /// <summary>The happy dance pose.</summary>
    public Surface FrontHappy(string world) => Front(world, Pose.Dance0);

    private static void Save(ContentWriter w, string path, Surface s, string desc)
    {
        // Save takes over the surface and disposes it once the writer returns, also when the
        // writer throws, so the caller must not use it afterwards.
        using (s) w.Sprite(path, s.Bitmap, desc);
    }

    private static SKColor BodyColour(string world) => world switch
    {
        "03" => new SKColor(0xB8, 0xC6, 0xE8),
        _ => Palette.ToboBody,
    };

    /// <summary>
    /// Paints one front view on a 260 x 280 canvas, from back to front: gear behind the body, feet,
    /// arms, body, suit or chest details, face, headgear, then gear in front. With the centre at
    /// (130, 158) and a radius of 74 the body spans y 84 to 232, which leaves 84 units above it for
    /// headgear and 48 below it for feet, board and wheels.
    /// </summary>
    private Surface Front(string world, Pose pose)
    {
        var s = new Surface(260, 280);
        var c = s.Canvas;
        float cx = 130, cy = 158, r = 74;
        float tilt = pose switch { Pose.Dance0 => -9f, Pose.Dance1 => 9f, _ => 0f };
        float hop = pose is Pose.Dance0 or Pose.Dance1 ? -8f : 0f;
        // The tilt turns about (130, 250), a point near the feet, so a dancing figure sways from
        // the ground and not about its middle. Everything up to the last Restore is drawn under
        // this transform, so gear leans and hops along with the body. The hop is applied inside
        // the rotation and therefore runs along the tilted axis.
        c.Save();
        c.RotateDegrees(tilt, cx, 250);
        c.Translate(0, hop);
        var body = BodyColour(world);

        // behind the body
        if (world == "01")
        {
            // The fins are drawn before the body, which hides their inner edges. The last argument
            // mirrors the shape: -1 sweeps the left fin outwards from x = 62 to x = 18, and 1 does
            // the same on the right, from 198 to 242.
            using var finL = FinPath(cx - r + 6, cy + 30, -1);
            using var finR = FinPath(cx + r - 6, cy + 30, 1);
            Ink.Blob(c, finL, Palette.Red);
            Ink.Blob(c, finR, Palette.Red);
        }
        if (world == "04")
        {
            // handlebar post beside tobo
            Limb.Draw(c, new SKPoint(cx + r + 18, cy + 88), new SKPoint(cx + r + 10, cy - 30), 12, Palette.FeverLime);
            Limb.Draw(c, new SKPoint(cx + r - 8, cy - 30), new SKPoint(cx + r + 30, cy - 34), 12, Palette.Outline, 0);
        }

        // feet
        Ink.Oval(c, new SKRect(cx - 52, cy + 56, cx - 10, cy + 84), Palette.Dark(body, 0.15f), Ink.Line, false);
        Ink.Oval(c, new SKRect(cx + 10, cy + 56, cx + 52, cy + 84), Palette.Dark(body, 0.15f), Ink.Line, false);

        // arms
        var armColour = world == "05" ? Palette.Red : body;
        // The angles are for the left and the right arm, and the negative ones are the raised
        // arms: Hello lifts only the right arm, to wave, while both dance poses lift the two. The
        // two dance poses use different angles, so the arms move between the frames as well as the
        // tilt.
        var (la, ra) = pose switch
        {
            Pose.Hello => (130f, -60f),
            Pose.Dance0 => (-125f, -40f),
            Pose.Dance1 => (-140f, -55f),
            _ => (125f, 55f),
        };
        // The shoulders lie 60 units either side of the centre, inside the body's outline, and the
        // body is painted over them later, so the arms seem to grow out from behind it.
        // Limb.Angled returns the point where the hand circle goes, which keeps the hand on its
        // arm at any angle.
        var lHand = Limb.Angled(c, new SKPoint(cx - r + 14, cy + 14), la, 48, 24, armColour);
        var rHand = Limb.Angled(c, new SKPoint(cx + r - 14, cy + 14), ra, 48, 24, armColour);
        Ink.Circle(c, lHand.X, lHand.Y, 15, world == "05" ? Palette.Cream : body, Ink.Line, false);
        Ink.Circle(c, rHand.X, rHand.Y, 15, world == "05" ? Palette.Cream : body, Ink.Line, false);

        // body
        using (var bp = world == "03" ? Shapes.RoundRect(new SKRect(cx - r, cy - r + 4, cx + r, cy + r - 4), 44) : Shapes.Circle(cx, cy, r))
        {
            Ink.Blob(c, bp, body);
        }
        if (world == "05")
        {
            // red suit lower half with white trim
            c.Save();
            // The clip circle is 3 units smaller than the body, so the straight-edged suit and
            // trim rectangles take on its round shape. The trim covers y + 30 to y + 42 and the
            // suit starts at y + 36, an overlap of 6 that leaves no gap between them.
            using var clip = Shapes.Circle(cx, cy, r - 3);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using var suit = Ink.Shaded(Palette.Red, new SKRect(cx - r, cy + 30, cx + r, cy + r));
            c.DrawRect(new SKRect(cx - r, cy + 36, cx + r, cy + r), suit);
            using var trim = Ink.Fill(Palette.Cream);
            c.DrawRect(new SKRect(cx - r, cy + 30, cx + r, cy + 42), trim);
            c.Restore();
            // The body's outline is stroked again on top of the suit, and only after Restore,
            // because the smaller clip would cut it away. That Restore undoes the clip alone; the
            // tilt and hop of the pose still apply.
            using var o = Ink.Stroke(Palette.Outline, Ink.Line);
            c.DrawCircle(cx, cy, r, o);
        }
        // These details go on before the visor, which reaches 60 units to each side and 46 below
        // the centre. It therefore laps slightly over the inner edges of the bolts, at 62 to each
        // side, and over the top of the chest light, at 50 below.
        if (world == "03")
        {
            // chest light and bolts
            Ink.Circle(c, cx, cy + 50, 9, Palette.FeverCyan, 4);
            Ink.Circle(c, cx - r + 12, cy - 10, 6, Palette.Grey, 3, false);
            Ink.Circle(c, cx + r - 12, cy - 10, 6, Palette.Grey, 3, false);
        }

        // face
        var eyes = pose switch
        {
            Pose.Blink => Face.Eyes.Closed,
            Pose.Dance0 or Pose.Dance1 => Face.Eyes.Happy,
            _ => Face.Eyes.Open,
        };
        var mouth = pose switch
        {
            Pose.Hello => Face.Mouth.Open,
            Pose.Dance0 or Pose.Dance1 => Face.Mouth.Big,
            _ => Face.Mouth.Smile,
        };
        if (world == "03")
        {
            // visor behind the face
            Ink.Round(c, new SKRect(cx - 60, cy - 38, cx + 60, cy + 46), 30, new SKColor(0x3B, 0x4E, 0x9E), 5, true);
        }
        // The face comes after the visor, which would otherwise hide the eyes and mouth, and
        // before the headgear, so that a hat brim or helmet edge may overlap the forehead.
        Face.Draw(c, cx, cy - 6, 1f, eyes, mouth);

        // on the head
        switch (world)
        {
            case "de":
                Limb.Curve(c, new SKPoint(cx, cy - r + 4), new SKPoint(cx - 6, cy - r - 22), new SKPoint(cx + 8, cy - r - 38), 8, body);
                using (var star = Shapes.Star(cx + 8, cy - r - 44, 20, 0.5f)) Ink.Blob(c, star, Palette.FeverYellow, 5);
                break;
            case "01":
                using (var cone = new SKPath())
                {
                    // The cone's tip is at y = 158 - 74 - 62 = 22, or 14 before the tilt once the
                    // dance hop is added. Check taller headgear in a dance pose too, since the
                    // canvas ends at 0. The last curve bows the lower edge upwards to follow the
                    // head.
                    cone.MoveTo(cx - 52, cy - r + 22);
                    cone.QuadTo(cx - 40, cy - r - 40, cx, cy - r - 62);
                    cone.QuadTo(cx + 40, cy - r - 40, cx + 52, cy - r + 22);
                    cone.QuadTo(cx, cy - r + 6, cx - 52, cy - r + 22);
                    cone.Close();
                    Ink.Blob(c, cone, Palette.Red);
                }
                Ink.Circle(c, cx, cy - r - 14, 14, Palette.FeverCyan, 5);
                break;
            case "02":
                Limb.Draw(c, new SKPoint(cx - 26, cy - r + 6), new SKPoint(cx - 40, cy - r - 26), 6, Palette.FeverViolet);
                Limb.Draw(c, new SKPoint(cx + 26, cy - r + 6), new SKPoint(cx + 40, cy - r - 26), 6, Palette.FeverViolet);
                Ink.Circle(c, cx - 40, cy - r - 30, 10, Palette.FeverPink, 5);
                Ink.Circle(c, cx + 40, cy - r - 30, 10, Palette.FeverPink, 5);
                break;
            case "03":
                Limb.Draw(c, new SKPoint(cx, cy - r + 6), new SKPoint(cx, cy - r - 26), 8, Palette.Grey);
                Ink.Circle(c, cx, cy - r - 34, 13, Palette.FeverOrange, 5);
                break;
            case "04":
                using (var cap = new SKPath())
                {
                    // An arc from 180 degrees that sweeps 180 is the upper half of the oval, and
                    // Close draws the flat lower edge. The oval spans y 66 to 154, so that edge
                    // lies at y = 110, where the peak, drawn next from 98 to 114, covers its right
                    // part.
                    cap.AddArc(new SKRect(cx - 62, cy - r - 18, cx + 62, cy - r + 70), 180, 180);
                    cap.Close();
                    Ink.Blob(c, cap, Palette.FeverLime);
                }
                Ink.Round(c, new SKRect(cx + 20, cy - r + 14, cx + 86, cy - r + 30), 8, Palette.Dark(Palette.FeverLime, 0.2f), 5, false);
                break;
            case "05":
                using (var hat = new SKPath())
                {
                    hat.MoveTo(cx - 64, cy - r + 30);
                    hat.QuadTo(cx - 30, cy - r - 60, cx + 40, cy - r - 44);
                    hat.QuadTo(cx + 70, cy - r - 30, cx + 86, cy - r + 6);
                    hat.LineTo(cx + 64, cy - r + 30);
                    hat.Close();
                    Ink.Blob(c, hat, Palette.Red);
                }
                Ink.Round(c, new SKRect(cx - 72, cy - r + 14, cx + 72, cy - r + 40), 13, Palette.Cream, 5, false);
                Ink.Circle(c, cx + 88, cy - r + 8, 15, Palette.Cream, 5, false);
                break;
        }

        // in front of the body
        if (world == "02")
        {
            // saucer ring around the waist
            Ink.Oval(c, new SKRect(cx - 112, cy + 34, cx + 112, cy + 84), Palette.FeverViolet);
            Ink.Oval(c, new SKRect(cx - 70, cy + 40, cx + 70, cy + 62), Palette.Light(Palette.FeverViolet, 0.4f), 4, false);
            for (int i = 0; i < 5; i++) Ink.Circle(c, cx - 80 + i * 40, cy + 70, 7, Palette.FeverYellow, 3, false);
        }
        if (world == "04")
        {
            // The board is painted over the soles of the feet, which end at y = 242 while the
            // board starts at 238, so the figure stands on it without a gap. The wheels end at 158
            // + 104 + 13 = 275, just inside the canvas height of 280.
            Ink.Round(c, new SKRect(cx - 70, cy + 80, cx + 100, cy + 96), 8, Palette.FeverOrange, 5, false);
            Ink.Circle(c, cx - 48, cy + 104, 13, Palette.Outline, 0, false);
            Ink.Circle(c, cx + 80, cy + 104, 13, Palette.Outline, 0, false);
            Ink.Circle(c, cx - 48, cy + 104, 6, Palette.Grey, 0, false);
            Ink.Circle(c, cx + 80, cy + 104, 6, Palette.Grey, 0, false);
        }
        c.Restore();
        return s;
    }

    /// <summary>
    /// Builds one fin from its root edge at x; side is 1 or -1 and multiplies only the horizontal
    /// offsets, so the two fins are exact mirror images. The caller owns the path and disposes it.
    /// </summary>
    private static SKPath FinPath(float x, float y, float side)
    {
        var p = new SKPath();
        p.MoveTo(x, y - 30);
        p.QuadTo(x + side * 40, y - 10, x + side * 44, y + 40);
        p.QuadTo(x + side * 20, y + 30, x, y + 24);
        p.Close();
        return p;
    }

    /// <summary>
    /// Paints the view facing right on a 280 x 220 canvas; blink changes nothing but the eyes, so
    /// the two frames line up. Worlds 01, 02 and 04 have vehicles and a layout of their own, while
    /// the others share the default case. The jet flame is not drawn here but is a sprite of its
    /// own, which can flicker independently.
    /// </summary>
    private Surface Side(string world, bool blink)
    {
        var s = new Surface(280, 220);
        var c = s.Canvas;
        float cx = 140, cy = 112;
        var body = BodyColour(world);
        var eyes = blink ? Face.Eyes.Closed : Face.Eyes.Open;
        switch (world)
        {
            case "01":
                {
                    // rocket lying along the flight, tobo looking out of the porthole
                    using var fin1 = new SKPath();
                    // Both fins come before the hull so that it covers their roots. The second
                    // repeats the first with the sign of each vertical offset turned round, so a
                    // change to one has to be made to both.
                    fin1.MoveTo(cx - 70, cy - 30); fin1.QuadTo(cx - 100, cy - 70, cx - 118, cy - 72); fin1.QuadTo(cx - 112, cy - 30, cx - 100, cy - 10); fin1.Close();
                    Ink.Blob(c, fin1, Palette.Red);
                    using var fin2 = new SKPath();
                    fin2.MoveTo(cx - 70, cy + 30); fin2.QuadTo(cx - 100, cy + 70, cx - 118, cy + 72); fin2.QuadTo(cx - 112, cy + 30, cx - 100, cy + 10); fin2.Close();
                    Ink.Blob(c, fin2, Palette.Red);
                    using var hull = new SKPath();
                    hull.MoveTo(cx - 112, cy - 40);
                    hull.QuadTo(cx + 40, cy - 64, cx + 124, cy);
                    hull.QuadTo(cx + 40, cy + 64, cx - 112, cy + 40);
                    hull.QuadTo(cx - 124, cy, cx - 112, cy - 40);
                    hull.Close();
                    Ink.Blob(c, hull, Palette.Cream);
                    using var nose = new SKPath();
                    nose.MoveTo(cx + 70, cy - 40); nose.QuadTo(cx + 100, cy - 24, cx + 124, cy); nose.QuadTo(cx + 100, cy + 24, cx + 70, cy + 40); nose.QuadTo(cx + 84, cy, cx + 70, cy - 40); nose.Close();
                    Ink.Blob(c, nose, Palette.Red, 5, false);
                    Ink.Circle(c, cx + 6, cy, 42, Palette.FeverCyan);
                    Ink.Circle(c, cx + 6, cy + 6, 32, body, 4, false);
                    Face.DrawEye(c, cx + 18, cy - 2, 9, eyes, 1);
                    using (var ch = Ink.Fill(Palette.Cheek)) c.DrawOval(cx + 24, cy + 16, 8, 5, ch);
                    break;
                }
            case "02":
                {
                    Ink.Oval(c, new SKRect(cx - 64, cy - 74, cx + 64, cy + 30), Palette.Light(Palette.FeverCyan, 0.55f), 5, true);
                    // The figure is drawn over the glass dome and before the saucer, which starts
                    // 4 units above the centre and so hides the lower part of the round body, as
                    // if it sat inside.
                    Ink.Circle(c, cx + 6, cy - 18, 40, body, 5, false);
                    Face.DrawEye(c, cx + 26, cy - 26, 11, eyes, 1);
                    using (var ch = Ink.Fill(Palette.Cheek)) c.DrawOval(cx + 34, cy - 6, 9, 6, ch);
                    Face.DrawMouth(c, cx + 36, cy - 6, 0.6f, Face.Mouth.Smile);
                    Ink.Oval(c, new SKRect(cx - 124, cy - 4, cx + 124, cy + 52), Palette.FeverViolet);
                    for (int i = 0; i < 5; i++) Ink.Circle(c, cx - 84 + i * 42, cy + 26, 8, Palette.FeverYellow, 3, false);
                    break;
                }
            case "04":
                {
                    Ink.Round(c, new SKRect(cx - 110, cy + 60, cx + 90, cy + 78), 9, Palette.FeverOrange, 5, false);
                    Limb.Draw(c, new SKPoint(cx + 80, cy + 66), new SKPoint(cx + 94, cy - 40), 12, Palette.FeverLime);
                    Limb.Draw(c, new SKPoint(cx + 80, cy - 44), new SKPoint(cx + 112, cy - 44), 12, Palette.Outline, 0);
                    Ink.Circle(c, cx - 84, cy + 86, 13, Palette.Outline, 0, false);
                    Ink.Circle(c, cx + 70, cy + 86, 13, Palette.Outline, 0, false);
                    Ink.Oval(c, new SKRect(cx - 50, cy + 40, cx - 14, cy + 62), Palette.Dark(body, 0.15f), Ink.Line, false);
                    Ink.Oval(c, new SKRect(cx + 2, cy + 40, cx + 38, cy + 62), Palette.Dark(body, 0.15f), Ink.Line, false);
                    // This body is smaller and set left of the centre, to leave room for the
                    // handlebar post on the right. The arm follows after the body and the post, so
                    // that it and the hand lie over both.
                    SideBody(c, cx - 10, cy - 6, 56, body, eyes, Palette.FeverLime, true);
                    var kh = Limb.Angled(c, new SKPoint(cx + 30, cy + 10), -25, 62, 16, body);
                    Ink.Circle(c, kh.X, kh.Y, 11, body, Ink.Line, false);
                    break;
                }
            default:
                {
                    // Covers the worlds without a vehicle. The pack or cape and the far arm come
                    // before SideBody and are partly hidden by it, whereas the near arm and the
                    // headgear come after it; moving one of these calls across SideBody changes
                    // which side of the body the part appears on.
                    var arm = world == "05" ? Palette.Red : body;
                    if (world == "03")
                    {
                        Ink.Round(c, new SKRect(cx - 92, cy - 40, cx - 46, cy + 44), 18, Palette.Grey);
                    }
                    if (world == "05")
                    {
                        using var cape = new SKPath();
                        cape.MoveTo(cx - 20, cy - 40); cape.QuadTo(cx - 110, cy - 30, cx - 124, cy + 10); cape.QuadTo(cx - 80, cy + 30, cx - 20, cy + 30); cape.Close();
                        Ink.Blob(c, cape, Palette.Red);
                    }
                    Limb.Angled(c, new SKPoint(cx - 40, cy + 30), 160, 36, 18, arm);
                    SideBody(c, cx, cy, 64, body, eyes, world == "05" ? Palette.Red : (SKColor?)null, false, world == "03");
                    var hand = Limb.Angled(c, new SKPoint(cx + 4, cy + 46), 8, 58, 18, arm);
                    Ink.Circle(c, hand.X, hand.Y, 12, world == "05" ? Palette.Cream : body, Ink.Line, false);
                    if (world == "de")
                    {
                        Limb.Curve(c, new SKPoint(cx - 10, cy - 60), new SKPoint(cx - 30, cy - 84), new SKPoint(cx - 52, cy - 88), 8, body);
                        using var star = Shapes.Star(cx - 62, cy - 88, 18, 0.5f, 5, -0.4f);
                        Ink.Blob(c, star, Palette.FeverYellow, 5);
                    }
                    if (world == "03")
                    {
                        Limb.Draw(c, new SKPoint(cx - 6, cy - 60), new SKPoint(cx - 14, cy - 86), 8, Palette.Grey);
                        Ink.Circle(c, cx - 14, cy - 92, 11, Palette.FeverOrange, 5);
                    }
                    if (world == "05")
                    {
                        using var hat = new SKPath();
                        hat.MoveTo(cx - 50, cy - 38); hat.QuadTo(cx - 40, cy - 90, cx - 90, cy - 86); hat.QuadTo(cx - 60, cy - 104, cx + 44, cy - 44); hat.Close();
                        Ink.Blob(c, hat, Palette.Red);
                        Ink.Round(c, new SKRect(cx - 58, cy - 56, cx + 52, cy - 34), 11, Palette.Cream, 5, false);
                        Ink.Circle(c, cx - 94, cy - 84, 13, Palette.Cream, 5, false);
                    }
                    break;
                }
        }
        return s;
    }

    /// <summary>
    /// Draws the round body and face shared by world 04 and the default case of Side. The eye, the
    /// mouth and the cheek's position scale with r, but the sizes of eye and cheek are fixed. A cap
    /// needs both a colour and capOn, so world 05, which passes red with capOn false, gets its hat
    /// from Side instead.
    /// </summary>
    private static void SideBody(SKCanvas c, float x, float y, float r, SKColor body, Face.Eyes eyes, SKColor? cap, bool capOn, bool visor = false)
    {
        using (var p = new SKPath())
        {
            p.AddOval(new SKRect(x - r * 1.08f, y - r, x + r * 1.08f, y + r));
            Ink.Blob(c, p, body);
        }
        // The visor has to precede the eye, cheek and mouth, which are drawn on top of it. At the
        // radius of 64 that world 03 uses, it ends at x + 74, about 5 units beyond the body's edge
        // at x + 69, and so bulges out in front.
        if (visor) Ink.Round(c, new SKRect(x - 4, y - 34, x + r + 10, y + 30), 26, new SKColor(0x3B, 0x4E, 0x9E), 5, true);
        Face.DrawEye(c, x + r * 0.45f, y - r * 0.12f, 15, eyes, 1);
        using (var ch = Ink.Fill(Palette.Cheek)) c.DrawOval(x + r * 0.62f, y + r * 0.28f, 11, 7, ch);
        Face.DrawMouth(c, x + r * 0.8f, y + r * 0.3f, 0.7f, Face.Mouth.Smile);
        if (capOn && cap.HasValue)
        {
            using var hat = new SKPath();
            hat.AddArc(new SKRect(x - r * 1.05f, y - r - 8, x + r * 0.9f, y - r * 0.1f), 180, 180);
            hat.Close();
            Ink.Blob(c, hat, cap.Value);
        }
    }

    private Surface Jet(string world, int frame)
    {
        var s = new Surface(150, 90);
        var c = s.Canvas;
        // Frame 0 is long and slim, frame 1 shorter and thicker, and alternating them gives the
        // flicker. Since h is half the height, the roots are 60 and 72 units tall on the 90-unit
        // canvas; the tips lie at x = 148 - 140 = 8 and 148 - 118 = 30.
        float len = frame == 0 ? 140 : 118;
        float h = frame == 0 ? 30 : 36;
        var outer = world == "05" ? Palette.FeverPink : Palette.FeverOrange;
        DrawFlame(c, 148, 45, len, h, outer, Palette.FeverYellow);
        return s;
    }

    /// <summary>A flame pointing down from (x, y).</summary>
    public static void DrawFlameDown(SKCanvas c, float x, float y, float len, float h, SKColor outer, SKColor inner)
    {
        // Turning the canvas by -90 degrees about (x, y) swings the left-pointing flame downwards:
        // with a len of 100 the tip moves from (x - 100, y) to (x, y + 100). Save and Restore keep
        // the turn from reaching the caller's later drawing.
        c.Save();
        c.RotateDegrees(-90, x, y);
        DrawFlame(c, x, y, len, h, outer, inner);
        c.Restore();
    }

    /// <summary>A rounded teardrop flame pointing left from (x, y).</summary>
    public static void DrawFlame(SKCanvas c, float x, float y, float len, float h, SKColor outer, SKColor inner)
    {
        using var p = new SKPath();
        // The outline runs from the upper root corner to the tip and back along a mirrored curve,
        // and Close adds the straight root edge at x. The controls at 1.1 h make the flame swell a
        // little behind the root before it narrows.
        p.MoveTo(x, y - h);
        p.CubicTo(x - len * 0.45f, y - h * 1.1f, x - len * 0.8f, y - h * 0.35f, x - len, y);
        p.CubicTo(x - len * 0.8f, y + h * 0.35f, x - len * 0.45f, y + h * 1.1f, x, y + h);
        p.Close();
        using (var g = Ink.Fill(outer))
        {
            // The gradient follows the flame from root to tip and ends at alpha 0, so the tip
            // melts into the background instead of ending in a hard edge.
            g.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x - len, y),
                new[] { outer, outer.WithAlpha(200), outer.WithAlpha(0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(p, g);
        }
        using var q = new SKPath();
        // The core has the same form at 55 percent of the height and 62 percent of the length: for
        // a len of 140 it ends about 87 units from the root. Its gradient ends at that same point,
        // going from white through the inner colour to transparent, so it blends into the outer
        // flame drawn beneath.
        q.MoveTo(x, y - h * 0.55f);
        q.CubicTo(x - len * 0.3f, y - h * 0.6f, x - len * 0.5f, y - h * 0.2f, x - len * 0.62f, y);
        q.CubicTo(x - len * 0.5f, y + h * 0.2f, x - len * 0.3f, y + h * 0.6f, x, y + h * 0.55f);
        q.Close();
        using var gi = Ink.Fill(inner);
        gi.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x - len * 0.62f, y),
            new[] { SKColors.White, inner, inner.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        c.DrawPath(q, gi);
    }
}
