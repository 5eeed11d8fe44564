/*
 * Paints UI items one at a time into window rectangles the caller has already converted. Draw sets
 * the clip, drops items that would show nothing, adds the area to the fill meter when it is
 * counting, then branches on the item's kind. The scissor state lives on between calls, so
 * neighbouring items with the same clip share one scissor area, and the caller must finish a run
 * of items with EndClip or later drawing stays clipped. Raylib calls made here are paired with a
 * recorder call carrying the same values, so a recording matches the screen.
 */
using System.Numerics;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Presenting;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws UI draw-list items into window rectangles: plain rectangles, images (simple, sliced, filled), text, and the
/// dialogs' rounded panels with a soft shadow. Clip rectangles become scissor areas, changed only when they change.
/// </summary>
public sealed class UiItemPainter
{
    readonly EngineTextures textures;
    readonly TextPainter text;
    readonly FillMeter? fill;
    /// <summary>
    /// Passed to QuadPainter for nine-slices and kept between items, so a new list is not made for
    /// each one.
    /// </summary>
    readonly QuadList sliced = new(16);
    DrawRecorder? recorder;
    bool scissorOn;
    /// <summary>
    /// Holds the clip as given, before rounding; it counts only while scissorOn is true.
    /// </summary>
    Rectangle scissor;

    public UiItemPainter(EngineTextures textures, TextPainter text, FillMeter? fill = null)
    {
        this.textures = textures;
        this.text = text;
        this.fill = fill;
    }

    /// <summary>Records the items' draw calls (text included) when recording; null records nothing.</summary>
    public DrawRecorder? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            // Nine-slices and text are drawn through other objects, so they need the recorder
            // themselves; setting only the field would leave them out of a recording.
            sliced.Recorder = value;
            text.Fonts.Recorder = value;
        }
    }

    /// <summary>
    /// Draws one item. <paramref name="area"/> and <paramref name="clip"/> are its rectangles in window pixels
    /// (y down); <paramref name="scale"/> turns its font size and slice scale into window pixels (1 for screen canvases).
    /// </summary>
    public void Draw(in UIDrawItem item, Rectangle area, Rectangle clip, float scale)
    {
        // Comes before the early return, so even an item that draws nothing leaves the scissor set
        // to its own clip.
        SetClip(item.clipped, clip);
        Color color = Palette.From(item.color);
        // Text may have a box of zero or negative width and is still drawn; the other kinds are
        // skipped then.
        if (color.A == 0 || area.Width <= 0 && item.kind != UIDrawKind.Text) return;
        // Text by its box; a panel with its three shadow layers, about as large again each.
        if (fill is not null && fill.Enabled) Count(item, area, clip);
        switch (item.kind)
        {
            case UIDrawKind.Rect:
                RL.DrawRectangleRec(area, color);
                recorder?.Rectangle(area, Vector2.Zero, 0, color);
                break;
            case UIDrawKind.Image:
                DrawImage(item, area, color, scale);
                break;
            case UIDrawKind.Text:
                if (item.text != null) text.Draw(item.text, area, item.fontSize * scale, item.alignment, item.wrap, color);
                break;
            case UIDrawKind.Panel:
                DrawPanel(area, item.cornerRadius * scale, color, recorder);
                break;
        }
    }

    /// <summary>
    /// Adds the pixels an item is taken to blend. A clipped item counts only its overlap with the
    /// clip: an area from x 0 to 100 under a clip from 50 to 200 counts 50 across, and no overlap
    /// counts nothing. The area is a copy, so narrowing it leaves the drawing alone.
    /// </summary>
    void Count(in UIDrawItem item, Rectangle area, Rectangle clip)
    {
        if (item.clipped)
        {
            float x0 = MathF.Max(area.X, clip.X), y0 = MathF.Max(area.Y, clip.Y);
            float x1 = MathF.Min(area.X + area.Width, clip.X + clip.Width), y1 = MathF.Min(area.Y + area.Height, clip.Y + clip.Height);
            if (x1 <= x0 || y1 <= y0) return;
            area = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        if (item.kind == UIDrawKind.Image && item.imageType == ImageType.Filled) area.Width *= Math.Clamp(item.fillAmount, 0f, 1f);
        int layers = item.kind == UIDrawKind.Panel ? 4 : 1;
        for (int i = 0; i < layers; i++) fill!.Add(area);
    }

    /// <summary>Ends any clipping; call after the last item.</summary>
    public void EndClip() => SetClip(false, default);

    /// <summary>
    /// An image without a sprite becomes a plain rectangle in the item's colour. A sliced image
    /// whose sprite has no border falls to the default case and is stretched whole.
    /// </summary>
    void DrawImage(in UIDrawItem item, Rectangle area, Color color, float scale)
    {
        var sprite = item.sprite;
        if (sprite is null)
        {
            RL.DrawRectangleRec(area, color);
            recorder?.Rectangle(area, Vector2.Zero, 0, color);
            return;
        }
        TextureRef texture = textures.Get(sprite.texture);
        Rectangle source = QuadPainter.SourceOf(sprite);
        switch (item.imageType)
        {
            case ImageType.Sliced when sprite.border != Vector4.Zero:
                // A sprite scale of zero or less counts as 1: with scale 40, a sprite scale of 0.5
                // gives 20 and 0 gives 40.
                float k = item.spriteScale > 0 ? item.spriteScale * scale : scale;
                QuadPainter.DrawSliced(sliced, texture, source, sprite.border, k, new Vector2(area.X, area.Y),
                    new Rectangle(0, 0, area.Width, area.Height), 0, color);
                break;
            case ImageType.Filled:
                float fill = Math.Clamp(item.fillAmount, 0f, 1f);
                if (fill <= 0) return;
                // Source and target shrink by the same factor, so the picture is uncovered from
                // the left rather than squeezed: at 0.25 a 200 pixel wide area shows the left
                // quarter of the picture in 50 pixels.
                source.Width *= fill;
                area.Width *= fill;
                if (texture.IsValid) Quad(texture, source, area, color);
                break;
            default:
                if (texture.IsValid) Quad(texture, source, area, color);
                break;
        }
    }

    void Quad(TextureRef texture, Rectangle source, Rectangle area, Color color)
    {
        RL.DrawTexturePro(texture.Texture, source, area, Vector2.Zero, 0, color);
        recorder?.Quad(new QuadCommand(texture.Texture, source, area, Vector2.Zero, 0, color));
    }

    /// <summary>A rounded panel with a soft shadow below it.</summary>
    public static void DrawPanel(Rectangle area, float radius, Color color, DrawRecorder? recorder = null)
    {
        float shortSide = MathF.Min(area.Width, area.Height);
        if (shortSide <= 0) return;
        // Raylib takes roundness as a share from 0 to 1 of half the short side, not as a radius:
        // radius 12 on a short side of 120 gives 0.2.
        float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        // The shadow fades with the panel: an opaque colour gives 17 of 255 for each layer, and
        // the layers add up where they overlap.
        byte shadowAlpha = (byte)(color.A * 0.07f);
        // Four hundredths of the short side, held between 2 and 8 pixels: 100 gives 4, 300 gives
        // 8.
        float lift = MathF.Max(2f, MathF.Min(8f, shortSide * 0.04f));
        for (int i = 3; i >= 1; i--)
        {
            float grow = i * lift * 0.4f;
            // Grown on all sides, then moved down by the lift. With a lift of 4 the third layer
            // grows by 4.8, so it shows 0.8 above the panel and 8.8 below.
            var shadow = new Rectangle(area.X - grow, area.Y - grow + lift, area.Width + 2 * grow, area.Height + 2 * grow);
            // The radius grows with the layer, so the shadow's corners keep following the panel's.
            float r = Math.Clamp(2f * (radius + grow) / MathF.Min(shadow.Width, shadow.Height), 0f, 1f);
            var shade = new Color((byte)10, (byte)6, (byte)30, shadowAlpha);
            RL.DrawRectangleRounded(shadow, r, 12, shade);
            recorder?.RoundedRectangle(shadow, r, 12, shade);
        }
        RL.DrawRectangleRounded(area, roundness, 12, color);
        recorder?.RoundedRectangle(area, roundness, 12, color);
    }

    /// <summary>
    /// Moves the scissor from its present state to the wanted one and does nothing when they
    /// already agree, because raylib flushes its batch at each change.
    /// </summary>
    void SetClip(bool clipped, Rectangle clip)
    {
        if (!clipped)
        {
            if (!scissorOn) return;
            RL.EndScissorMode();
            recorder?.ScissorEnd();
            scissorOn = false;
            return;
        }
        if (scissorOn && clip.X == scissor.X && clip.Y == scissor.Y && clip.Width == scissor.Width && clip.Height == scissor.Height) return;
        if (scissorOn)
        {
            // The old area is ended before the next begins, which keeps begin and end calls paired
            // in the recording too.
            RL.EndScissorMode();
            recorder?.ScissorEnd();
        }
        scissor = clip;
        scissorOn = true;
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        // A negative clip size becomes zero.
        int w = Math.Max(0, (int)MathF.Ceiling(clip.Width)), h = Math.Max(0, (int)MathF.Ceiling(clip.Height));
        RL.BeginScissorMode(x, y, w, h);
        recorder?.ScissorBegin(x, y, w, h);
    }
}
