/*
 * Owns the output folder and the list of what was produced in it. Resource paths are relative to
 * the root and use forward slashes; Sprite takes one without an extension, saves the PNG and any
 * sidecar, then records the entry itself. WritePng and WriteText only touch files, so a maker with
 * its own format asks FullPath for a location and calls AddEntry, as the sound classes do.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Cometkin.ContentGen.Output;

/// <summary>Writes pictures, sounds and sidecars under the content root and keeps the manifest.</summary>
public sealed class ContentWriter
{
    private readonly string root;
    private readonly List<ManifestEntry> entries = new();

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
        WritePng(resPath + ".png", bitmap);
        // The sidecar exists only when there is something to put in it: pivot (0.5, 0) without a
        // border gives {"pivot":[0.5,0]}.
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
        var full = FullPath(relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(full);
        data.SaveTo(fs);
    }

    public void WriteText(string relativeFile, string text)
    {
        var full = FullPath(relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Line feeds and no byte order mark keep the bytes the same on each platform.
        File.WriteAllText(full, text.Replace("\r\n", "\n"), new UTF8Encoding(false));
    }

    public void AddEntry(ManifestEntry entry) => entries.Add(entry);

    /// <summary>
    /// At most three decimals, with a point whatever the system culture, as JSON needs: 0.3333
    /// becomes "0.333" and 1 becomes "1".
    /// </summary>
    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
