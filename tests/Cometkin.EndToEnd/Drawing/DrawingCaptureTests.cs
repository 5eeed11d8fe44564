using Cometkin.Engine;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;
using Cometkin.EndToEnd.Support;
using RL = Raylib_cs.Raylib;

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
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        string capture = Path.Combine(dir.Root, blur ? "lab-blur.png" : "lab.png");
        string? keep = Environment.GetEnvironmentVariable("COMETKIN_KEEP_CAPTURES");

        using (var window = RaylibWindow.TryOpen(out string message, 1280, 720))
        {
            Assert.True(window != null, message);
            using var host = new EngineHost(new EngineOptions { ContentRoot = ContentLocator.FindContentRoot(), DataPath = dir.Root, Seed = 3 });
            host.Device.screenWidth = window!.Width;
            host.Device.screenHeight = window.Height;
            var presenter = new RaylibPresenter(window);
            using var backend = new DesktopBackend(host, presenter, null);
            DrawingLab.Register(host, blur, dialogs: true);
            host.Scenes.LoadScene(DrawingLab.SceneName);
            for (int i = 0; i < 90; i++) host.Step(1f / 60f);
            Assert.True(presenter.PresentAndCapture(host, capture));
            Assert.True(backend.WorldDrawn >= 4, "sprites and particles drawn: " + backend.WorldDrawn);
        }
        if (!string.IsNullOrEmpty(keep)) File.Copy(capture, Path.Combine(keep, Path.GetFileName(capture)), true);

        var pixels = CapturePixels.Read(capture);
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        Assert.True(pixels.LuminanceSpread() > 20, "the picture is nearly flat");
        // The alert panel is white at the centre of the screen; the lilac badge stands at the top.
        Assert.True(pixels.Near(640, 360, 255, 255, 255, 30), "no white alert panel at the centre");
        Assert.True(pixels.CountNear(0xBA * 0.55, 0x75 * 0.55, 0xFF * 0.55, 40) + pixels.CountNear(0xBA, 0x75, 0xFF, 40) > 500,
            "no lilac badge");
    }
}
