using System.Numerics;
using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// The glyphs of one font face rasterised at one size into one texture. Codepoints are added with
/// <see cref="Request"/> and become drawable after the next <see cref="Flush"/>, which rebuilds the atlas once
/// for everything requested since the last one.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    readonly FontFace face;
    readonly List<int> codepoints = new();
    readonly HashSet<int> known = new();
    readonly Dictionary<int, int> glyphIndex = new();
    Font font;
    bool dirty;

    internal FontAtlas(FontFace face, int baseSize)
    {
        this.face = face;
        BaseSize = baseSize;
        for (int c = 32; c < 127; c++) Request(c);
    }

    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it.</summary>
    public int BaseSize { get; }

    /// <summary>Times the atlas texture was built.</summary>
    public int Builds { get; private set; }

    /// <summary>Codepoints the atlas holds or will hold after the next flush.</summary>
    public int CodepointCount => codepoints.Count;

    internal bool Covers(int codepoint) => face.Covers(codepoint);

    /// <summary>Queues a codepoint the face has; no effect when already queued or held.</summary>
    public void Request(int codepoint)
    {
        if (!face.Covers(codepoint) || !known.Add(codepoint)) return;
        codepoints.Add(codepoint);
        dirty = true;
    }

    /// <summary>Rebuilds the atlas when codepoints were requested since the last build.</summary>
    public unsafe void Flush()
    {
        if (!dirty) return;
        dirty = false;
        if (font.Texture.Id != 0) RL.UnloadFont(font);
        glyphIndex.Clear();
        int[] all = codepoints.ToArray();
        font = RL.LoadFontFromMemory(".ttf", face.Data, BaseSize, all, all.Length);
        Builds++;
        if (font.Texture.Id == 0 || font.Glyphs == null)
        {
            BackendLog.Write("Font atlas could not be built from " + face.Name + "; its text falls back.");
            font = default;
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    /// <summary>Horizontal advance of a held codepoint at <paramref name="size"/> pixels; 0 when not held.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i)) return 0;
        float scale = size / BaseSize;
        GlyphInfo glyph = font.Glyphs[i];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width) * scale;
    }

    /// <summary>True when the codepoint is drawable now.</summary>
    public bool Holds(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>Draws a held codepoint with its line top-left at <paramref name="position"/>; returns the advance.</summary>
    public unsafe float Draw(int codepoint, Vector2 position, float size, Color tint, Drawing.DrawRecorder? recorder = null)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i)) return 0;
        float scale = size / BaseSize;
        GlyphInfo glyph = font.Glyphs[i];
        Rectangle rec = font.Recs[i];
        float pad = font.GlyphPadding;
        if (rec.Width > 0 && rec.Height > 0)
        {
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var destination = new Rectangle(position.X + (glyph.OffsetX - pad) * scale,
                position.Y + (glyph.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
            RL.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0, tint);
            recorder?.Quad(new Drawing.QuadCommand(font.Texture, source, destination, Vector2.Zero, 0, tint));
        }
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
    }

    public void Dispose()
    {
        if (font.Texture.Id != 0) RL.UnloadFont(font);
        font = default;
        glyphIndex.Clear();
    }
}
