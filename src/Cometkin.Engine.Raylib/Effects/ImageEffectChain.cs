using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Effects;

using Color = Raylib_cs.Color;

/// <summary>
/// Applies a camera's image effects to the world: while any is active the world is drawn into a render texture
/// (<see cref="BeginWorld"/>), then <see cref="Apply"/> runs each effect in list order (blur: two shader passes
/// through a second texture; tint: a blend towards the colour) and puts the picture on the screen. The textures
/// follow the window size and are made again only when it changes.
/// </summary>
public sealed class ImageEffectChain : IDisposable
{
    RenderTexture2D front;
    RenderTexture2D back;
    int width;
    int height;
    BlurShader? blur;

    /// <summary>True when the camera has an effect this chain can apply.</summary>
    public static bool AnyActive(Camera camera)
    {
        var effects = camera.imageEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i] is { IsActive: true }) return true;
        }
        return false;
    }

    /// <summary>Redirects drawing into the offscreen picture, cleared to <paramref name="clear"/>.</summary>
    public void BeginWorld(int windowWidth, int windowHeight, Color clear)
    {
        Ensure(windowWidth, windowHeight);
        RL.BeginTextureMode(front);
        RL.ClearBackground(clear);
    }

    /// <summary>Ends the offscreen world, applies the effects and draws the result over the whole window.</summary>
    public void Apply(Camera camera)
    {
        RL.EndTextureMode();
        var effects = camera.imageEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e is not { IsActive: true }) continue;
            if (e.kind == ImageEffectKind.Blur) Blur(e.strength * height / 720f);
            else Tint(e);
        }
        // Render textures are stored bottom-up.
        RL.DrawTextureRec(front.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
    }

    void Blur(float radiusPixels)
    {
        blur ??= new BlurShader();
        if (!blur.IsValid || radiusPixels < 0.5f) return;
        // 12 taps each side over the radius; the second pass blurs the first.
        float spacing = radiusPixels / 12f;
        Pass(front, back, new Vector2(spacing / width, 0));
        Pass(back, front, new Vector2(0, spacing / height));
    }

    void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        RL.BeginTextureMode(to);
        RL.ClearBackground(Color.Blank);
        blur!.Begin(step);
        RL.BeginBlendMode(BlendMode.Custom);
        // Straight copy of the source (no blending against the cleared target).
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        RL.DrawTextureRec(from.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        RL.EndBlendMode();
        blur.End();
        RL.EndTextureMode();
    }

    void Tint(ImageEffect e)
    {
        var c = e.color;
        float k = Math.Clamp(e.strength, 0f, 1f);
        RL.BeginTextureMode(front);
        RL.DrawRectangle(0, 0, width, height, Drawing.Palette.From(new Engine.Color(c.r, c.g, c.b, k)));
        RL.EndTextureMode();
    }

    void Ensure(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height && front.Id != 0) return;
        Release();
        width = w;
        height = h;
        front = RL.LoadRenderTexture(w, h);
        back = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(front.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(back.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(front.Texture, TextureWrap.Clamp);
        RL.SetTextureWrap(back.Texture, TextureWrap.Clamp);
    }

    void Release()
    {
        if (front.Id != 0) RL.UnloadRenderTexture(front);
        if (back.Id != 0) RL.UnloadRenderTexture(back);
        front = default;
        back = default;
    }

    public void Dispose()
    {
        Release();
        blur?.Dispose();
        blur = null;
    }
}
