using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Cometkin.ContentGen.Output;

/// <summary>Writes pictures, sounds and sidecars under the content root and keeps the manifest.</summary>
public sealed class ContentWriter
{
    private readonly string root;
    private readonly List<ManifestEntry> entries = new();

    /// <summary>A first pass that only notes which surfaces were drawn up to their edge; it writes nothing.</summary>
    public bool Survey { get; init; }

    public ContentWriter(string root)
    {
        // Made absolute once, so a later change of working directory cannot move the output.
        this.root = Path.GetFullPath(root);
        Directory.CreateDirectory(this.root);
    }

    public string Root => root;

    public IReadOnlyList<ManifestEntry> Entries => entries;

    public string FullPath(string relative) => Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Saves a sprite at resource path <paramref name="resPath"/> (no extension).</summary>
    public void Sprite(string resPath, SKBitmap bitmap, string description, float[]? pivot = null, int[]? border = null)
    {
        if (border == null && !FullBleed(resPath))
        {
            if (Survey)
            {
                if (BorderPixels(bitmap) > 0 && Art.Surface.OwnerOf(bitmap) is { } owner) Art.Surface.Roomy.Add(owner.Number);
                return;
            }
            (bitmap, pivot) = Widened(resPath, bitmap, pivot);
        }
        if (Survey) return;
        WritePng(resPath + ".png", bitmap);
        if (pivot != null || border != null)
        {
            var sb = new StringBuilder("{");
            if (pivot != null)
            {
                sb.Append("\"pivot\":[").Append(F(pivot[0])).Append(',').Append(F(pivot[1])).Append(']');
            }
            if (border != null)
            {
                if (pivot != null) sb.Append(',');
                sb.Append("\"border\":[").Append(string.Join(",", border)).Append(']');
            }
            sb.Append("}\n");
            WriteText(resPath + ".sprite.json", sb.ToString());
        }
        var extra = pivot != null ? $"; pivot {F(pivot[0])},{F(pivot[1])}" : "";
        if (border != null) extra += $"; 9-slice border {string.Join(",", border)}";
        entries.Add(new ManifestEntry(resPath, "sprite", $"{bitmap.Width}x{bitmap.Height}", description + extra));
    }

    /// <summary>Saves a frame of a video or a contact sheet without a manifest entry.</summary>
    public void WritePng(string relativeFile, SKBitmap bitmap)
    {
        if (Survey) return;
        var full = FullPath(relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(full);
        data.SaveTo(fs);
    }

    public void WriteText(string relativeFile, string text)
    {
        if (Survey) return;
        var full = FullPath(relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.Replace("\r\n", "\n"), new UTF8Encoding(false));
    }

    /// <summary>Alpha above which a pixel counts as drawn (the faintest visible step).</summary>
    public const int Visible = 8;

    /// <summary>Sprites whose picture fills its rectangle by design: skies, strips that tile, loading screens, backdrops, the TV's screen fill.</summary>
    public static bool FullBleed(string resPath) =>
        resPath.StartsWith("Background/bg_space_", StringComparison.Ordinal)
        || resPath.StartsWith("Background/bg_strip_", StringComparison.Ordinal)
        || resPath == "UI/Common/ui_loading"
        || resPath == "UI/Common/ui_loading_screen"
        || resPath == "MoreApps/Images/moreapps_bg"
        || resPath == "World/Prop/prop_07_tv_screen"
        || resPath.StartsWith("World/Prop/prop_07_tv_show_", StringComparison.Ordinal);

    /// <summary>Sprites that still had drawn pixels on their edge after widening (the generator fails on any).</summary>
    public List<string> CutSprites { get; } = new();

    // A picture whose drawing runs past its nominal edge gets as much of the surface's margin as it reaches into,
    // the same on every side so its centre stays its centre; a given pivot is moved to the same spot of the drawing.
    private (SKBitmap, float[]?) Widened(string resPath, SKBitmap bitmap, float[]? pivot)
    {
        var surface = Art.Surface.OwnerOf(bitmap);
        var picture = bitmap;
        if (surface != null && surface.RoomAround > 0)
        {
            // A drawing that ends just at the edge (its soft rim on the last pixel) gets a little room as well.
            int pad = Math.Max(Reach(surface), BorderPixels(bitmap) > 0 ? 3 : 0);
            if (pad > 0)
            {
                int m = Art.Surface.Margin;
                var sub = new SKBitmap();
                surface.Full.ExtractSubset(sub, new SKRectI(m - pad, m - pad, m + surface.Width + pad, m + surface.Height + pad));
                picture = sub.Copy();
                sub.Dispose();
                if (pivot != null)
                    pivot = new[] { (pivot[0] * surface.Width + pad) / (surface.Width + 2f * pad), (pivot[1] * surface.Height + pad) / (surface.Height + 2f * pad) };
            }
        }
        if (BorderPixels(picture) > 0) CutSprites.Add($"{resPath} ({BorderPixels(picture)} drawn edge pixels)");
        return (picture, pivot);
    }

    // How far the drawing reaches past the nominal rectangle, in pixels (at most the margin).
    private static int Reach(Art.Surface s)
    {
        int m = Art.Surface.Margin, w = s.Width, h = s.Height;
        var full = s.Full;
        int reach = 0;
        for (int y = 0; y < full.Height; y++)
        {
            for (int x = 0; x < full.Width; x++)
            {
                bool inside = x >= m && x < m + w && y >= m && y < m + h;
                if (inside)
                {
                    x = m + w - 1;
                    continue;
                }
                if (full.GetPixel(x, y).Alpha == 0) continue;
                int dx = x < m ? m - x : x >= m + w ? x - (m + w - 1) : 0;
                int dy = y < m ? m - y : y >= m + h ? y - (m + h - 1) : 0;
                reach = Math.Max(reach, Math.Max(dx, dy));
            }
        }
        return Math.Min(m, reach == 0 ? 0 : reach + 2);
    }

    public static int BorderPixels(SKBitmap b, int alpha = Visible)
    {
        int n = 0;
        for (int x = 0; x < b.Width; x++) { if (b.GetPixel(x, 0).Alpha > alpha) n++; if (b.GetPixel(x, b.Height - 1).Alpha > alpha) n++; }
        for (int y = 1; y < b.Height - 1; y++) { if (b.GetPixel(0, y).Alpha > alpha) n++; if (b.GetPixel(b.Width - 1, y).Alpha > alpha) n++; }
        return n;
    }

    public void AddEntry(ManifestEntry entry) => entries.Add(entry);

    /// <summary>
    /// At most three decimals, with a point whatever the system culture, as JSON needs: 0.3333
    /// becomes "0.333" and 1 becomes "1".
    /// </summary>
    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
