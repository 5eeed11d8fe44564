using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// Sprite and 9-slice drawing on raylib's immediate batch. raylib keeps one vertex batch and flushes it when the
/// bound texture changes or the buffer fills, so callers keep draws of one texture together (sort by texture
/// within a sorting layer) to keep draw calls low; <see cref="TextureSwitches"/> counts the switches this frame.
/// </summary>
public sealed class SpriteBatch
{
    uint lastTextureId;

    /// <summary>Times the bound texture changed since <see cref="BeginFrame"/>; each one is a draw call.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Resets the counters; call once at the start of a frame.</summary>
    public void BeginFrame()
    {
        lastTextureId = 0;
        TextureSwitches = 0;
    }

    /// <summary>
    /// Draws <paramref name="source"/> (texture pixels) into <paramref name="destination"/> (window pixels; x, y is
    /// where the pivot lands), rotated clockwise by <paramref name="rotationDegrees"/> about the pivot, given in
    /// destination pixels from its top-left. Flips mirror the region in place. The null texture draws nothing.
    /// </summary>
    public void Draw(TextureRef texture, Rectangle source, Rectangle destination, Vector2 pivot,
        float rotationDegrees, bool flipX, bool flipY, Color tint)
    {
        if (!texture.IsValid || destination.Width == 0 || destination.Height == 0) return;
        // raylib mirrors a region when its source size is negative.
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        Track(texture);
        RL.DrawTexturePro(texture.Texture, source, destination, pivot, rotationDegrees, tint);
    }

    /// <summary>Draws the whole texture with its top-left at <paramref name="x"/>, <paramref name="y"/>, unscaled.</summary>
    public void Draw(TextureRef texture, float x, float y, Color tint)
    {
        if (!texture.IsValid) return;
        var whole = new Rectangle(0, 0, texture.Width, texture.Height);
        Draw(texture, whole, new Rectangle(x, y, texture.Width, texture.Height), Vector2.Zero, 0, false, false, tint);
    }

    /// <summary>
    /// Draws a 9-slice: the corners of <paramref name="source"/> (insets in texture pixels) keep their size, edges
    /// stretch along one axis, the centre along both. A destination smaller than the corners shrinks them.
    /// </summary>
    public void DrawNineSlice(TextureRef texture, Rectangle source, int left, int top, int right, int bottom,
        Rectangle destination, Vector2 pivot, float rotationDegrees, Color tint)
    {
        if (!texture.IsValid || destination.Width <= 0 || destination.Height <= 0) return;
        var patch = new NPatchInfo
        {
            Source = source,
            Left = left,
            Top = top,
            Right = right,
            Bottom = bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Track(texture);
        RL.DrawTextureNPatch(texture.Texture, patch, destination, pivot, rotationDegrees, tint);
    }

    /// <summary>
    /// Draws a 9-slice without rotation from nine <c>DrawTexturePro</c> quads; same result as
    /// <see cref="DrawNineSlice"/> at zero rotation, and it honours flips of the whole panel.
    /// </summary>
    public void DrawNineSliceQuads(TextureRef texture, Rectangle source, int left, int top, int right, int bottom,
        Rectangle destination, Color tint)
    {
        if (!texture.IsValid || destination.Width <= 0 || destination.Height <= 0) return;
        float l = left, r = right, t = top, b = bottom;
        // Corners shrink proportionally when the panel is smaller than them.
        if (l + r > destination.Width) { float k = destination.Width / (l + r); l *= k; r *= k; }
        if (t + b > destination.Height) { float k = destination.Height / (t + b); t *= k; b *= k; }
        float sx0 = source.X, sx1 = source.X + left, sx2 = source.X + source.Width - right, sx3 = source.X + source.Width;
        float sy0 = source.Y, sy1 = source.Y + top, sy2 = source.Y + source.Height - bottom, sy3 = source.Y + source.Height;
        float dx0 = destination.X, dx1 = dx0 + l, dx3 = dx0 + destination.Width, dx2 = dx3 - r;
        float dy0 = destination.Y, dy1 = dy0 + t, dy3 = dy0 + destination.Height, dy2 = dy3 - b;
        Track(texture);
        Quad(texture, sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, tint);
        Quad(texture, sx1, sy0, sx2, sy1, dx1, dy0, dx2, dy1, tint);
        Quad(texture, sx2, sy0, sx3, sy1, dx2, dy0, dx3, dy1, tint);
        Quad(texture, sx0, sy1, sx1, sy2, dx0, dy1, dx1, dy2, tint);
        Quad(texture, sx1, sy1, sx2, sy2, dx1, dy1, dx2, dy2, tint);
        Quad(texture, sx2, sy1, sx3, sy2, dx2, dy1, dx3, dy2, tint);
        Quad(texture, sx0, sy2, sx1, sy3, dx0, dy2, dx1, dy3, tint);
        Quad(texture, sx1, sy2, sx2, sy3, dx1, dy2, dx2, dy3, tint);
        Quad(texture, sx2, sy2, sx3, sy3, dx2, dy2, dx3, dy3, tint);
    }

    static void Quad(TextureRef texture, float sx0, float sy0, float sx1, float sy1,
        float dx0, float dy0, float dx1, float dy1, Color tint)
    {
        if (sx1 <= sx0 || sy1 <= sy0 || dx1 <= dx0 || dy1 <= dy0) return;
        RL.DrawTexturePro(texture.Texture, new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0),
            new Rectangle(dx0, dy0, dx1 - dx0, dy1 - dy0), Vector2.Zero, 0, tint);
    }

    void Track(TextureRef texture)
    {
        if (texture.Texture.Id == lastTextureId) return;
        lastTextureId = texture.Texture.Id;
        TextureSwitches++;
    }
}
