using System.Numerics;
using System.Text;
using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws and measures text in system fonts. Each string picks a language from its scripts (kana → ja, Hangul →
/// ko, Han → the caller's CJK language or zh-cn, Cyrillic → ru, else en); each codepoint is drawn by the first
/// face of that language's chain that has it, then by any face fontconfig finds for it, then by raylib's built-in
/// font (ASCII only), and otherwise as a box. New codepoints rebuild an atlas once per call, not per frame.
/// </summary>
public sealed class FontCache : IDisposable
{
    static readonly string[] chainLanguages = { "en", "ko", "ja", "zh-cn", "zh-tw", "ru" };
    static readonly int[] bucketSizes = { 24, 48, 96, 160 };

    readonly Dictionary<(string, int), FontFace?> faces = new();
    readonly Dictionary<string, Chain> chains = new(StringComparer.Ordinal);
    readonly Dictionary<(FontFace, int), FontAtlas> atlases = new();
    readonly List<FontAtlas> dirty = new();

    /// <summary>Line advance as a multiple of the size, for text with line breaks.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Face names (file#index) this cache has opened, for diagnostics.</summary>
    public IEnumerable<string> OpenFaces
    {
        get
        {
            foreach (FontFace? face in faces.Values)
            {
                if (face is not null) yield return face.Name;
            }
        }
    }

    /// <summary>Atlas builds so far, over all faces and sizes; stays flat once the drawn text is known.</summary>
    public int AtlasBuilds
    {
        get
        {
            int n = 0;
            foreach (FontAtlas atlas in atlases.Values) n += atlas.Builds;
            return n;
        }
    }

    /// <summary>Records the glyph quads drawn when recording; null records nothing.</summary>
    public Drawing.DrawRecorder? Recorder { get; set; }

    /// <summary>
    /// Draws <paramref name="text"/> with the top-left of its first line at <paramref name="position"/>, glyphs
    /// <paramref name="size"/> pixels tall. <paramref name="language"/> (fontconfig tag) only picks the Han
    /// glyph style. Needs an open window.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color tint, string? language = null)
    {
        if (text.IsEmpty || size <= 0) return;
        Chain chain = Prepare(text, size, language, out int bucket);
        float x = position.X, y = position.Y;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') { x = position.X; y += size * LineSpacing; continue; }
            if (cp < 32) continue;
            x += DrawOne(chain, cp, bucket, new Vector2(x, y), size, tint);
        }
    }

    /// <summary>Width of the widest line and height of all lines for <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, string? language = null)
    {
        if (text.IsEmpty || size <= 0) return Vector2.Zero;
        Chain chain = Prepare(text, size, language, out int bucket);
        float line = 0, widest = 0;
        int lines = 1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            if (cp < 32) continue;
            line += AdvanceOne(chain, cp, bucket, size);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, size + (lines - 1) * size * LineSpacing);
    }

    Chain Prepare(ReadOnlySpan<char> text, float size, string? language, out int bucket)
    {
        bucket = Bucket(size);
        Chain chain = ChainFor(LanguageOf(text, language));
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32) continue;
            FontFace? face = Resolve(chain, cp);
            if (face is null) continue;
            FontAtlas atlas = AtlasFor(face, bucket);
            if (atlas.Holds(cp)) continue;
            atlas.Request(cp);
            if (!dirty.Contains(atlas)) dirty.Add(atlas);
        }
        for (int i = 0; i < dirty.Count; i++) dirty[i].Flush();
        dirty.Clear();
        return chain;
    }

    float DrawOne(Chain chain, int cp, int bucket, Vector2 at, float size, Color tint)
    {
        FontFace? face = Resolve(chain, cp);
        if (face is not null)
        {
            FontAtlas atlas = AtlasFor(face, bucket);
            if (atlas.Holds(cp)) return atlas.Draw(cp, at, size, tint, Recorder);
        }
        Recorder?.NotRecorded();
        if (cp < 127)
        {
            Font builtIn = RL.GetFontDefault();
            RL.DrawTextCodepoint(builtIn, cp, at, size, tint);
            return BuiltInAdvance(builtIn, cp, size);
        }
        float thickness = MathF.Max(1, size / 16);
        RL.DrawRectangleLinesEx(new Rectangle(at.X + size * 0.1f, at.Y + size * 0.15f, size * 0.5f, size * 0.7f), thickness, tint);
        return size * 0.7f;
    }

    float AdvanceOne(Chain chain, int cp, int bucket, float size)
    {
        FontFace? face = Resolve(chain, cp);
        if (face is not null)
        {
            FontAtlas atlas = AtlasFor(face, bucket);
            if (atlas.Holds(cp)) return atlas.Advance(cp, size);
        }
        return cp < 127 ? BuiltInAdvance(RL.GetFontDefault(), cp, size) : size * 0.7f;
    }

    static float BuiltInAdvance(Font font, int cp, float size)
    {
        GlyphInfo glyph = RL.GetGlyphInfo(font, cp);
        float width = glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, cp).Width;
        float scale = size / font.BaseSize;
        return width * scale + size / 10;
    }

    static int Bucket(float size)
    {
        for (int i = 0; i < bucketSizes.Length; i++)
        {
            if (size <= bucketSizes[i]) return bucketSizes[i];
        }
        return bucketSizes[^1];
    }

    /// <summary>The fontconfig language a string is drawn in, from the scripts it contains.</summary>
    public static string LanguageOf(ReadOnlySpan<char> text, string? language)
    {
        bool kana = false, hangul = false, han = false, cyrillic = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if ((c >= 0x3040 && c <= 0x30FF) || (c >= 0x31F0 && c <= 0x31FF) || (c >= 0xFF66 && c <= 0xFF9F)) kana = true;
            else if ((c >= 0xAC00 && c <= 0xD7AF) || (c >= 0x1100 && c <= 0x11FF) || (c >= 0x3130 && c <= 0x318F)) hangul = true;
            else if ((c >= 0x4E00 && c <= 0x9FFF) || (c >= 0x3400 && c <= 0x4DBF) || (c >= 0x20000 && c <= 0x2FFFF)) han = true;
            else if (c >= 0x0400 && c <= 0x052F) cyrillic = true;
        }
        string hint = Normalise(language);
        if (kana) return "ja";
        if (han) return hint is "ja" or "ko" or "zh-cn" or "zh-tw" ? hint : hangul ? "ko" : "zh-cn";
        if (hangul) return "ko";
        if (cyrillic) return "ru";
        return hint.Length > 0 ? hint : "en";
    }

    static string Normalise(string? language)
    {
        if (string.IsNullOrEmpty(language)) return "";
        return language.ToLowerInvariant() switch
        {
            "zh" or "zh-hans" or "zh_cn" or "zh-cn" => "zh-cn",
            "zh-hant" or "zh_tw" or "zh-tw" or "zh-hk" => "zh-tw",
            var other => other.Length >= 2 ? other[..2] : other,
        };
    }

    Chain ChainFor(string language)
    {
        if (chains.TryGetValue(language, out Chain? chain)) return chain;
        chain = new Chain();
        chain.Pending.Add(language);
        foreach (string other in chainLanguages)
        {
            if (other != language) chain.Pending.Add(other);
        }
        // The language's own face is opened now; the others only when a codepoint needs them.
        OpenNext(chain);
        if (chain.Faces.Count == 0) BackendLog.Write("No system font found through fontconfig for \"" + language + "\"; using raylib's built-in font.");
        chains[language] = chain;
        return chain;
    }

    // Opens fallback faces in order until one more is in the chain; false when none is left.
    bool OpenNext(Chain chain)
    {
        while (chain.Pending.Count > 0)
        {
            string next = chain.Pending[0];
            chain.Pending.RemoveAt(0);
            FontFace? face = FaceAt(FontLocator.ForLanguage(next));
            if (face is null || chain.Faces.Contains(face)) continue;
            chain.Faces.Add(face);
            return true;
        }
        return false;
    }

    FontFace? FaceAt((string Path, int Index)? location)
    {
        if (location is not { } at) return null;
        if (faces.TryGetValue(at, out FontFace? known)) return known;
        FontFace? face = FontFace.TryLoad(at.Path, at.Index, out string error);
        if (face is null) BackendLog.Write("Font " + at.Path + "#" + at.Index + " is unusable (" + error + "); skipping it.");
        faces[at] = face;
        return face;
    }

    FontFace? Resolve(Chain chain, int cp)
    {
        if (chain.Resolved.TryGetValue(cp, out FontFace? known)) return known;
        FontFace? found = null;
        foreach (FontFace face in chain.Faces)
        {
            if (face.Covers(cp)) { found = face; break; }
        }
        while (found is null && OpenNext(chain))
        {
            if (chain.Faces[^1].Covers(cp)) found = chain.Faces[^1];
        }
        if (found is null && cp > 127)
        {
            FontFace? extra = FaceAt(FontLocator.ForCodepoint(cp));
            if (extra is not null && extra.Covers(cp))
            {
                found = extra;
                chain.Faces.Add(extra);
            }
        }
        chain.Resolved[cp] = found;
        return found;
    }

    FontAtlas AtlasFor(FontFace face, int bucket)
    {
        if (atlases.TryGetValue((face, bucket), out FontAtlas? atlas)) return atlas;
        atlas = new FontAtlas(face, bucket);
        atlases[(face, bucket)] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (FontAtlas atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }

    sealed class Chain
    {
        public readonly List<FontFace> Faces = new();
        public readonly Dictionary<int, FontFace?> Resolved = new();
        public readonly List<string> Pending = new();
    }
}
