using Cometkin.Engine.Raylib.Audio;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Overlay;
using Cometkin.Engine.Raylib.Text;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Engine.Raylib.Presenting;

/// <summary>
/// Everything that draws and plays a host in the open window: the texture and font caches, the world pass, the UI
/// pass, the notification and ad overlays, the sound mirror, and the raylib text measure for the UI. Dispose it
/// before the window and the sound device close.
/// </summary>
public sealed class DesktopBackend : IDisposable
{
    readonly TextureCache cache = new();
    readonly FontCache fonts = new();
    readonly WorldPass world;
    readonly FillMeter fill;
    readonly RaylibPresenter presenter;
    readonly ResourceStore resources;
    readonly EngineTextures engineTextures;
    AudioMirror? audio;

    /// <summary>Adds the passes to <paramref name="presenter"/> and makes it the host's presenter.</summary>
    public DesktopBackend(EngineHost host, RaylibPresenter presenter, AudioDevice? sound)
    {
        this.presenter = presenter;
        fill = presenter.Fill;
        var textures = new EngineTextures(cache);
        var text = new TextPainter(fonts);
        var painter = new UiItemPainter(textures, text, presenter.Fill);
        world = new WorldPass(textures, painter, presenter.Fill);
        presenter.Add(RenderStage.World, world);
        presenter.Add(RenderStage.Ui, new UiPass(painter));
        presenter.Add(RenderStage.Overlay, new NotificationBannerPass(text));
        presenter.Add(RenderStage.Overlay, new AdOverlayPass(textures));
        if (sound is not null)
        {
            audio = new AudioMirror(sound);
            presenter.Audio = audio;
        }
        var ui = host.GetSystem<UISystem>();
        if (ui is not null)
        {
            ui.TextMeasurer = new RaylibTextMeasurer(fonts);
        }
        host.Presenter = presenter;
        Fonts = fonts;
        Textures = cache;
        resources = host.Resources;
        engineTextures = textures;
        resources.TextureLoaded += textures.NoteLoaded;
    }

    /// <summary>Plays the host's sounds on <paramref name="sound"/> from the next frame on (once; later calls are ignored).</summary>
    public void AttachSound(AudioDevice sound)
    {
        if (audio is not null) return;
        audio = new AudioMirror(sound);
        presenter.Audio = audio;
    }

    public FontCache Fonts { get; }

    public TextureCache Textures { get; }

    /// <summary>Screens of pixels the last presented frame blended (world, glows, effects and UI).</summary>
    public double LastFill => fill.LastScreens;

    /// <summary>Whether the last frame drew its large glows through the quarter-size picture.</summary>
    public bool GlowsLayered => world.LastGlowsLayered;

    /// <summary>Screens of pixels the last frame's glows blended, and what the same glows cover as whole squares.</summary>
    public (double Drawn, double AsSquares) LastGlowFill
    {
        get
        {
            var (drawn, squares) = world.LastGlowPixels;
            double screen = Math.Max(1.0, (double)Raylib_cs.Raylib.GetScreenWidth() * Raylib_cs.Raylib.GetScreenHeight());
            return (drawn / screen, squares / screen);
        }
    }

    /// <summary>Sprites and particle systems the world pass drew last frame.</summary>
    public int WorldDrawn => world.LastDrawn;

    public void Dispose()
    {
        resources.TextureLoaded -= engineTextures.NoteLoaded;
        audio?.Dispose();
        world.Dispose();
        fonts.Dispose();
        cache.Dispose();
    }
}
