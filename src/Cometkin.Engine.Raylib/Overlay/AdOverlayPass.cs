using System.Numerics;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Presenting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Overlay;

using Color = Raylib_cs.Color;

/// <summary>
/// The ads: the banner in a band across the bottom of the screen at full width while it is visible, and the full-screen ad
/// over everything (dimmed backdrop, the picture fitted, a round close button at the top right once offered;
/// <see cref="FullScreenAdGate"/> takes the touches meanwhile).
/// </summary>
public sealed class AdOverlayPass : IRenderPass
{
    readonly EngineTextures textures;

    public AdOverlayPass(EngineTextures textures) => this.textures = textures;

    public void Draw(EngineHost host)
    {
        IAdService? ads = host.GetSystem<PlatformServices>()?.Ads;
        if (ads is null) return;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (ads.BannerVisible && ads.Banner is { } banner) DrawBanner(banner, width, height);
        if (ads.FullScreen is { } full) DrawFullScreen(ads, full, width, height);
    }

    void DrawBanner(HouseAd banner, int width, int height)
    {
        TextureRef texture = textures.Get(banner.Image);
        if (!texture.IsValid || texture.Width <= 0) return;
        // A smart banner's band: full width, as tall as the picture at that width but no taller than a phone's
        // banner (an eighth of the screen, 50 to 90 pixels), the picture fitted in its middle.
        float h = MathF.Min(width * texture.Height / (float)texture.Width, Math.Clamp(height / 8f, 50f, 90f));
        var band = new Rectangle(0, height - h, width, h);
        RL.DrawRectangleRec(band, Palette.DeepViolet);
        QuadPainter.DrawFitted(texture, band, Color.White);
    }

    void DrawFullScreen(IAdService ads, HouseAd ad, int width, int height)
    {
        RL.DrawRectangle(0, 0, width, height, new Color((byte)8, (byte)6, (byte)20, (byte)235));
        QuadPainter.DrawFitted(textures.Get(ad.Image), new Rectangle(0, 0, width, height), Color.White);
        if (!AdCloseButton.Offered(ads)) return;
        Rect area = AdCloseButton.Area(width, height);
        // Area measures y upward from the bottom-left, but raylib draws downward from the
        // top-left. At 1280x720 the square is 84 wide with its lower edge at y = 612.
        Rectangle button = UiPass.ToWindow(area, height);
        var centre = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        float r = button.Width / 2;
        RL.DrawCircleV(centre + new Vector2(0, 3), r, new Color((byte)0, (byte)0, (byte)0, (byte)70));
        RL.DrawCircleV(centre, r, Palette.White);
        // Covering 86% of the radius leaves a white ring, about 6 pixels when r is 42.
        RL.DrawCircleV(centre, r * 0.86f, Palette.DeepViolet);
        float arm = r * 0.36f, thick = MathF.Max(3f, r * 0.16f);
        RL.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Palette.White);
        RL.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Palette.White);
    }
}
