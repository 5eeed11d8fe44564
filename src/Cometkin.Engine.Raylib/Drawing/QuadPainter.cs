using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>Sprite regions as window quads: plain (rotated about a pivot, flipped) and nine-slice with scaled corners.</summary>
public static class QuadPainter
{
    /// <summary>The region of a sprite in texture pixels (top-left origin).</summary>
    public static Rectangle SourceOf(Sprite sprite) => new(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);

    /// <summary>
    /// Adds <paramref name="source"/> <paramref name="width"/> x <paramref name="height"/> window pixels large with its
    /// pivot (fractions from the bottom-left of the picture) at <paramref name="at"/>, turned counter-clockwise by
    /// <paramref name="degrees"/> as seen on screen. A flip mirrors the picture about the pivot. Nothing is added for
    /// the null texture, an empty size or a clear tint.
    /// </summary>
    public static void Add(QuadList list, TextureRef texture, Rectangle source, Vector2 at, float width, float height, Vector2 pivot,
        float degrees, bool flipX, bool flipY, Color tint)
    {
        if (!texture.IsValid || width <= 0 || height <= 0 || tint.A == 0) return;
        float px = flipX ? 1f - pivot.X : pivot.X;
        float py = flipY ? pivot.Y : 1f - pivot.Y;
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        list.Add(texture.Texture, source, new Rectangle(at.X, at.Y, width, height), new Vector2(px * width, py * height), -degrees, tint);
    }

    /// <summary>
    /// Draws a nine-slice into <paramref name="local"/> (window pixels, y down, relative to <paramref name="at"/>),
    /// turned by <paramref name="degrees"/> counter-clockwise about <paramref name="at"/>, through
    /// <paramref name="scratch"/> (its quads are drawn before this returns). See <see cref="AddSliced"/>.
    /// </summary>
    public static void DrawSliced(QuadList scratch, TextureRef texture, Rectangle source, Vector4 border, float cornerScale, Vector2 at,
        Rectangle local, float degrees, Color tint)
    {
        if (!texture.IsValid || local.Width <= 0 || local.Height <= 0 || tint.A == 0) return;
        scratch.Clear();
        if (degrees == 0)
        {
            local.X += at.X;
            local.Y += at.Y;
            AddSliced(scratch, texture, source, border, cornerScale, local, tint);
            scratch.Flush();
            return;
        }
        scratch.Recorder?.TurnBegin(at, -degrees);
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0);
        Rlgl.Rotatef(-degrees, 0, 0, 1);
        AddSliced(scratch, texture, source, border, cornerScale, local, tint);
        scratch.Flush();
        Rlgl.PopMatrix();
        scratch.Recorder?.TurnEnd();
    }

    /// <summary>
    /// Adds the nine quads of a nine-slice filling <paramref name="area"/> (window pixels, y down). Corners are their
    /// texture size × <paramref name="cornerScale"/>, shrunk when the area is smaller; <paramref name="border"/> is
    /// left, bottom, right, top in texture pixels.
    /// </summary>
    public static void AddSliced(QuadList list, TextureRef texture, Rectangle source, Vector4 border, float cornerScale,
        Rectangle area, Color tint)
    {
        if (!texture.IsValid || area.Width <= 0 || area.Height <= 0 || tint.A == 0) return;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        float l = left * cornerScale, r = right * cornerScale, t = top * cornerScale, b = bottom * cornerScale;
        if (l + r > area.Width && l + r > 0) { float k = area.Width / (l + r); l *= k; r *= k; }
        if (t + b > area.Height && t + b > 0) { float k = area.Height / (t + b); t *= k; b *= k; }
        float sx0 = source.X, sx1 = source.X + left, sx2 = source.X + source.Width - right, sx3 = source.X + source.Width;
        float sy0 = source.Y, sy1 = source.Y + top, sy2 = source.Y + source.Height - bottom, sy3 = source.Y + source.Height;
        float dx0 = area.X, dx1 = dx0 + l, dx3 = dx0 + area.Width, dx2 = dx3 - r;
        float dy0 = area.Y, dy1 = dy0 + t, dy3 = dy0 + area.Height, dy2 = dy3 - b;
        Texture2D tex = texture.Texture;
        Quad(list, tex, sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, tint);
        Quad(list, tex, sx1, sy0, sx2, sy1, dx1, dy0, dx2, dy1, tint);
        Quad(list, tex, sx2, sy0, sx3, sy1, dx2, dy0, dx3, dy1, tint);
        Quad(list, tex, sx0, sy1, sx1, sy2, dx0, dy1, dx1, dy2, tint);
        Quad(list, tex, sx1, sy1, sx2, sy2, dx1, dy1, dx2, dy2, tint);
        Quad(list, tex, sx2, sy1, sx3, sy2, dx2, dy1, dx3, dy2, tint);
        Quad(list, tex, sx0, sy2, sx1, sy3, dx0, dy2, dx1, dy3, tint);
        Quad(list, tex, sx1, sy2, sx2, sy3, dx1, dy2, dx2, dy3, tint);
        Quad(list, tex, sx2, sy2, sx3, sy3, dx2, dy2, dx3, dy3, tint);
    }

    /// <summary>Draws a picture as large as fits inside the window area, centred, keeping its aspect.</summary>
    public static void DrawFitted(TextureRef texture, Rectangle area, Color tint, DrawRecorder? recorder = null)
    {
        if (!texture.IsValid) return;
        var quad = new QuadCommand(texture.Texture, new Rectangle(0, 0, texture.Width, texture.Height), Fit(texture.Width, texture.Height, area),
            Vector2.Zero, 0, tint);
        RL.DrawTexturePro(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Degrees, quad.Tint);
        recorder?.Quad(quad);
    }

    /// <summary>The largest rectangle of the given aspect inside <paramref name="area"/>, centred.</summary>
    public static Rectangle Fit(float width, float height, Rectangle area)
    {
        if (width <= 0 || height <= 0) return area;
        float k = MathF.Min(area.Width / width, area.Height / height);
        float w = width * k, h = height * k;
        return new Rectangle(area.X + (area.Width - w) * 0.5f, area.Y + (area.Height - h) * 0.5f, w, h);
    }

    static void Quad(QuadList list, Texture2D texture, float sx0, float sy0, float sx1, float sy1,
        float dx0, float dy0, float dx1, float dy1, Color tint)
    {
        if (sx1 <= sx0 || sy1 <= sy0 || dx1 <= dx0 || dy1 <= dy0) return;
        list.Add(texture, new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0), new Rectangle(dx0, dy0, dx1 - dx0, dy1 - dy0), Vector2.Zero, 0, tint);
    }
}
