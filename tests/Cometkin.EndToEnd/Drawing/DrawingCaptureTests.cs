using Cometkin.EndToEnd.Support;
using Cometkin.Engine;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Drawing;

/// <summary>
/// The desktop backend drawing a real scene in a real window (in this process), captured and read back.
/// Needs a display (Xvfb in CI).
/// </summary>
public class DrawingCaptureTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_with_sprites_particles_light_ui_and_dialogs_draws_a_full_picture(bool blur)
    {
        var pixels = Capture(LabParts.Dialogs | (blur ? LabParts.Blur : LabParts.None), blur ? "lab-blur.png" : "lab.png", out int drawn);
        Assert.True(drawn >= 4, "sprites and particles drawn: " + drawn);
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        Assert.True(pixels.LuminanceSpread() > 20, "the picture is nearly flat");
        // The alert panel is white at the centre of the screen; the lilac badge stands at the top (dimmed by the alert).
        Assert.True(pixels.Near(640, 360, 255, 255, 255, 30), "no white alert panel at the centre");
        Assert.True(pixels.CountNear(0xBA * 0.55, 0x75 * 0.55, 0xFF * 0.55, 40) > 500, "no lilac badge");
    }

    [SkippableFact]
    public void A_delivered_notification_slides_in_as_a_white_card_at_the_top()
    {
        var pixels = Capture(LabParts.Notification, "lab-notification.png", out _);
        Assert.True(pixels.Near(640, 60, 255, 255, 255, 20), "no notification card at the top");
        // The card's lilac edge at its left; the world (not dimmed, no dialog) shows the point light's glow.
        Assert.True(pixels.Near(264, 86, 0xBA, 0x75, 0xFF, 30), "no lilac edge on the card");
        Assert.True(pixels.CountNear(0xFF, 0xE0, 0x50, 50) > 200, "no bright light glow");
    }

    [SkippableFact]
    public void A_near_plane_video_covers_the_world_and_the_ui_stays_on_top()
    {
        var plain = Capture(LabParts.None, "lab-plain.png", out _);
        var video = Capture(LabParts.Video, "lab-video.png", out _);
        Assert.True(video.CountNear(0xBA, 0x75, 0xFF, 30) > 500, "the badge is hidden by the video");
        Assert.True(video.DifferingFrom(plain, 40) > 50_000, "the video did not change the picture");
    }

    [SkippableFact]
    public void Large_overlapping_glows_share_a_quarter_size_picture_and_keep_a_smooth_falloff()
    {
        var pixels = Capture(LabParts.Glows, "lab-glows.png", out _, out bool layered);
        Assert.True(layered, "the large glows were not drawn through the quarter-size picture");
        // Bright at the lights (72 pixels a unit; window y is down: world y 0.5 is row 324), plain background far off.
        var background = pixels.At(20, 20);
        Assert.True(pixels.At(568, 360).R > background.R + 40, "no glow at the left light");
        Assert.True(pixels.At(712, 324).B > background.B + 40, "no glow at the right light");
        // Along a row and a column through both glows no step between neighbours is larger than the falloff makes.
        int steepest = 0;
        for (int x = 1; x < pixels.Width; x++) steepest = Math.Max(steepest, Step(pixels.At(x - 1, 340), pixels.At(x, 340)));
        for (int y = 1; y < pixels.Height; y++) steepest = Math.Max(steepest, Step(pixels.At(640, y - 1), pixels.At(640, y)));
        Assert.True(steepest <= 4, "a hard edge in the glows: a step of " + steepest);
    }

    [SkippableTheory]
    [InlineData((int)LabParts.Dialogs)]
    [InlineData((int)LabParts.Glows)]
    public void A_recorded_frame_replayed_as_plain_raylib_calls_gives_the_same_picture(int parts)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        string ours = Path.Combine(dir.Root, "ours.png"), replayed = Path.Combine(dir.Root, "replayed.png");
        var r = LabProcess.Run("--draw-replayed", parts.ToString(System.Globalization.CultureInfo.InvariantCulture), ours, replayed, dir.Root);
        Assert.True(r.ExitCode == 0, $"the drawing lab ended with {r.ExitCode}: {r.Out} {r.Err}");
        Assert.Contains("not recorded=0", r.Out, StringComparison.Ordinal);
        var a = CapturePixels.Read(ours);
        var b = CapturePixels.Read(replayed);
        Assert.True(a.LuminanceSpread() > 20, "the picture is nearly flat");
        Assert.Equal(0, a.DifferingFrom(b, 0));
    }

    [SkippableFact]
    public void A_large_world_drawn_in_parts_gives_the_quads_and_picture_of_one_thread()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        string parted = Path.Combine(dir.Root, "parted.png"), alone = Path.Combine(dir.Root, "alone.png");
        var r = LabProcess.Run("--draw-parted", parted, alone, dir.Root);
        Assert.True(r.ExitCode == 0, $"the drawing lab ended with {r.ExitCode}: {r.Out} {r.Err}");
        Assert.Contains("same quads", r.Out, StringComparison.Ordinal);
        var a = CapturePixels.Read(parted);
        Assert.True(a.LuminanceSpread() > 20, "the picture is nearly flat");
        Assert.Equal(0, a.DifferingFrom(CapturePixels.Read(alone), 0));
    }

    /// <summary>
    /// The child-process side of the parts check: the crowded lab scene is drawn in parts from its first frame on (its
    /// pictures load on the way), then its last frame once more in parts and once on one thread, each captured.
    /// </summary>
    internal static int DrawPartedInThisProcess(string parted, string alone, string dataDir)
    {
        using var lab = WindowHost.Open(dataDir);
        var (host, presenter, backend) = (lab.Host, lab.Presenter, lab.Backend);
        DrawingLab.Register(host, LabParts.Crowd);
        var world = RenderWorld.Of(host);
        world.ParallelFrom = 0;
        host.Scenes.LoadScene(DrawingLab.SceneName);
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        // Some sprites take a picture not on the GPU yet: it is loaded while the parts' sprites are taken in order.
        var fresh = host.Resources.Load<Sprite>("Effects/fx_fever_2") ?? throw new InvalidOperationException("no fx_fever_2");
        int changed = 0;
        foreach (var r in SceneObject.FindObjectsOfType<SpriteRenderer>())
            if (r.sprite?.name == "fx_tap_ring" && changed++ % 2 == 0) r.sprite = fresh;
        if (changed < 50 || fresh.texture.BackendTag != null) return 3;
        if (!presenter.PresentAndCapture(host, parted)) return 1;
        var quads = backend.LastWorldQuads.ToArray();
        int drawn = backend.WorldDrawn;
        world.ParallelFrom = int.MaxValue;
        if (!presenter.PresentAndCapture(host, alone)) return 1;
        bool same = quads.AsSpan().SequenceEqual(backend.LastWorldQuads) && drawn == backend.WorldDrawn;
        Console.WriteLine($"{(same ? "same quads" : "other quads")}: {quads.Length} and {backend.LastWorldQuads.Length}, drawn {drawn} and {backend.WorldDrawn}");
        return 0;
    }

    static int Step((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    static CapturePixels Capture(LabParts parts, string name, out int drawn) => Capture(parts, name, out drawn, out _);

    static CapturePixels Capture(LabParts parts, string name, out int drawn, out bool layered)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        string capture = Path.Combine(dir.Root, name);
        var r = LabProcess.Run("--draw", ((int)parts).ToString(System.Globalization.CultureInfo.InvariantCulture), capture, dir.Root);
        Assert.True(r.ExitCode == 0, $"the drawing lab ended with {r.ExitCode}: {r.Out} {r.Err}");
        drawn = int.Parse(r.Out.Split("drawn=")[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        layered = r.Out.Contains("layered=1", StringComparison.Ordinal);
        string? keep = Environment.GetEnvironmentVariable("COMETKIN_KEEP_CAPTURES");
        if (!string.IsNullOrEmpty(keep)) File.Copy(capture, Path.Combine(keep, Path.GetFileName(capture)), true);
        return CapturePixels.Read(capture);
    }

    /// <summary>
    /// The child-process side of the replay check: draws the lab scene, records the captured frame's raylib calls, then
    /// draws them again as plain calls (the bench's replay) and captures that too.
    /// </summary>
    internal static int DrawAndReplayInThisProcess(LabParts parts, string ours, string replayed, string dataDir)
    {
        using var lab = WindowHost.Open(dataDir);
        var (host, presenter, backend) = (lab.Host, lab.Presenter, lab.Backend);
        var recorder = new Cometkin.Engine.Raylib.Drawing.DrawRecorder();
        backend.Record(recorder);
        DrawingLab.Register(host, parts);
        host.Scenes.LoadScene(DrawingLab.SceneName);
        for (int i = 0; i < 90; i++) host.Step(1f / 60f);
        recorder.Arm();
        if (!presenter.PresentAndCapture(host, ours)) return 1;
        var replay = new Cometkin.Bench.Window.RecordReplay();
        replay.Use(recorder);
        Raylib_cs.Raylib.BeginDrawing();
        replay.Draw();
        bool saved = Cometkin.Engine.Raylib.Capture.ScreenCapture.SavePng(replayed);
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine($"calls={replay.Calls.Length} not recorded={replay.NotRecorded}");
        return saved ? 0 : 1;
    }

    /// <summary>The child-process side: draws the lab scene in a real window and saves one capture.</summary>
    internal static int DrawInThisProcess(LabParts parts, string capture, string dataDir)
    {
        using var lab = WindowHost.Open(dataDir);
        var (host, presenter, backend) = (lab.Host, lab.Presenter, lab.Backend);
        DrawingLab.Register(host, parts);
        host.Scenes.LoadScene(DrawingLab.SceneName);
        for (int i = 0; i < 90; i++) host.Step(1f / 60f);
        if (!presenter.PresentAndCapture(host, capture)) return 1;
        Console.WriteLine("layered=" + (backend.GlowsLayered ? 1 : 0));
        Console.WriteLine("drawn=" + backend.WorldDrawn.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
