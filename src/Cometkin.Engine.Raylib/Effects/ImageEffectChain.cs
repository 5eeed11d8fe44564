using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Effects;

using Color = Raylib_cs.Color;

/// <summary>
/// Applies a camera's image effects to the world: while any is active the world is drawn into a render texture
/// (<see cref="BeginWorld"/>), then <see cref="Apply"/> runs each effect in list order (blur: the picture is halved,
/// blurred across then down by the shader at half size, and scaled back up; tint: a blend towards the colour) and
/// puts the picture on the screen. The textures follow the window size and are made again only when it changes.
/// </summary>
public sealed class ImageEffectChain : IDisposable
{
    RenderTexture2D front;
    RenderTexture2D halfA;
    RenderTexture2D halfB;
    int width;
    int height;
    int halfWidth;
    int halfHeight;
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

    /// <summary>Goes back to drawing into the offscreen picture after another target, keeping what it holds.</summary>
    public void ResumeWorld() => RL.BeginTextureMode(front);

    /// <summary>Window pixels the last <see cref="Apply"/> drew (its copies, blurs and tints, and the picture itself).</summary>
    public double LastPixels { get; private set; }

    /// <summary>Ends the offscreen world, applies the effects and draws the result over the whole window.</summary>
    public void Apply(Camera camera)
    {
        RL.EndTextureMode();
        LastPixels = 0;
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
        LastPixels += (double)width * height;
    }

    void Blur(float radiusPixels)
    {
        blur ??= new BlurShader();
        if (!blur.IsValid || radiusPixels < 0.5f) return;
        // At half size a blur costs a quarter and looks the same; 12 taps each side over the (halved) radius.
        Copy(front, width, height, halfA, halfWidth, halfHeight, false);
        float spacing = radiusPixels * 0.5f / 12f;
        Copy(halfA, halfWidth, halfHeight, halfB, halfWidth, halfHeight, true, new Vector2(spacing / halfWidth, 0));
        Copy(halfB, halfWidth, halfHeight, halfA, halfWidth, halfHeight, true, new Vector2(0, spacing / halfHeight));
        Copy(halfA, halfWidth, halfHeight, front, width, height, false);
    }

    // Draws one render texture over another, replacing its pixels, through the blur when asked.
    void Copy(RenderTexture2D from, int fromWidth, int fromHeight, RenderTexture2D to, int toWidth, int toHeight,
        bool blurred, Vector2 step = default)
    {
        RL.BeginTextureMode(to);
        if (blurred) blur!.Begin(step);
        RL.BeginBlendMode(BlendMode.Custom);
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        RL.DrawTexturePro(from.Texture, new Rectangle(0, 0, fromWidth, -fromHeight), new Rectangle(0, 0, toWidth, toHeight),
            Vector2.Zero, 0, Color.White);
        RL.EndBlendMode();
        if (blurred) blur!.End();
        RL.EndTextureMode();
        LastPixels += (double)toWidth * toHeight;
    }

    void Tint(ImageEffect e)
    {
        var c = e.color;
        float k = Math.Clamp(e.strength, 0f, 1f);
        RL.BeginTextureMode(front);
        RL.DrawRectangle(0, 0, width, height, Drawing.Palette.From(new Engine.Color(c.r, c.g, c.b, k)));
        RL.EndTextureMode();
        LastPixels += (double)width * height;
    }

    void Ensure(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height && front.Id != 0) return;
        Release();
        width = w;
        height = h;
        halfWidth = Math.Max(1, w / 2);
        halfHeight = Math.Max(1, h / 2);
        front = Make(w, h);
        halfA = Make(halfWidth, halfHeight);
        halfB = Make(halfWidth, halfHeight);
    }

    static RenderTexture2D Make(int w, int h)
    {
        RenderTexture2D made = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(made.Texture, TextureWrap.Clamp);
        return made;
    }

    void Release()
    {
        if (front.Id != 0) RL.UnloadRenderTexture(front);
        if (halfA.Id != 0) RL.UnloadRenderTexture(halfA);
        if (halfB.Id != 0) RL.UnloadRenderTexture(halfB);
        front = default;
        halfA = default;
        halfB = default;
    }

    public void Dispose()
    {
        Release();
        blur?.Dispose();
        blur = null;
    }
}
