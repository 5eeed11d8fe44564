/*
 * Makes overview pictures of a content folder, so that its many sprites can be looked over at
 * once. Render collects and sorts the PNG paths, splits them into sheets of up to 90 tiles, and
 * draws each picture scaled into its cell with DrawWrapped writing the path below. The sheets are
 * saved as outPrefix-1.png, outPrefix-2.png and so on, after those of an earlier run are deleted.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>Renders every picture under the content root, labelled with its path, into a few sheet PNGs.</summary>
public static class ContactSheet
{
    private const int Cell = 180;
    private const int Label = 30;
    private const int Columns = 10;
    private const int RowsPerSheet = 9;

    public static void Render(string contentRoot, string outPrefix)
    {
        var files = new List<string>();
        foreach (var f in Directory.GetFiles(contentRoot, "*.png", SearchOption.AllDirectories))
        {
            // Forward slashes make the filter and the labels work alike on every platform. Of the
            // pictures in a .video/ folder, only those named 0000.png and 0022.png are kept.
            var rel = Path.GetRelativePath(contentRoot, f).Replace('\\', '/');
            // one frame per video is enough
            if (rel.Contains(".video/", StringComparison.Ordinal) && !rel.EndsWith("/0000.png", StringComparison.Ordinal) && !rel.EndsWith("/0022.png", StringComparison.Ordinal)) continue;
            files.Add(rel);
        }
        files.Sort(string.CompareOrdinal);
        int perSheet = Columns * RowsPerSheet;
        // Rounds up: 91 files need (91 + 89) / 90 = 2 sheets, and no files give 0, in which case
        // old sheets are still deleted but none is written.
        int sheets = (files.Count + perSheet - 1) / perSheet;
        string? dir = Path.GetDirectoryName(outPrefix);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Clearing first keeps a shorter run from leaving outdated sheets behind. The pattern
        // matches any PNG in that folder whose name starts with the prefix, so the prefix should
        // be distinctive.
        foreach (var old in Directory.GetFiles(string.IsNullOrEmpty(dir) ? "." : dir, Path.GetFileName(outPrefix) + "*.png")) File.Delete(old);
        var tf = TextArt.For("en");
        for (int s = 0; s < sheets; s++)
        {
            int count = Math.Min(perSheet, files.Count - s * perSheet);
            int rows = (count + Columns - 1) / Columns;
            using var bmp = new SKBitmap(Columns * Cell, rows * (Cell + Label));
            using var c = new SKCanvas(bmp);
            c.Clear(new SKColor(0x30, 0x2A, 0x5C));
            using var font = new SKFont(tf, 11);
            using var text = Ink.Fill(SKColors.White);
            using var tile = Ink.Fill(new SKColor(0x3C, 0x35, 0x70));
            for (int i = 0; i < count; i++)
            {
                var rel = files[s * perSheet + i];
                int x = (i % Columns) * Cell, y = (i / Columns) * (Cell + Label);
                c.DrawRect(new SKRect(x + 3, y + 3, x + Cell - 3, y + Cell - 3), tile);
                using var img = SKBitmap.Decode(Path.Combine(contentRoot, rel));
                // A picture that can't be decoded leaves an empty tile with its label.
                if (img != null)
                {
                    // Fits the picture into 170 x 170 without enlarging it: 260 x 280 shrinks by
                    // 170 / 280 to about 158 x 170, while a small icon keeps its size.
                    float k = Math.Min(1f, Math.Min((Cell - 10f) / img.Width, (Cell - 10f) / img.Height));
                    float w = img.Width * k, h = img.Height * k;
                    var dst = new SKRect(x + (Cell - w) / 2, y + (Cell - h) / 2, x + (Cell + w) / 2, y + (Cell + h) / 2);
                    using var im = SKImage.FromBitmap(img);
                    c.DrawImage(im, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
                string label = rel[..^4];
                DrawWrapped(c, label, x + 4, y + Cell + 2, Cell - 8, font, text);
            }
            using var image = SKImage.FromBitmap(bmp);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var fs = File.Create($"{outPrefix}-{s + 1}.png");
            data.SaveTo(fs);
        }
        Console.WriteLine($"Contact sheets: {sheets} ({files.Count} pictures)");
    }

    private static void DrawWrapped(SKCanvas c, string s, float x, float y, float width, SKFont font, SKPaint p)
    {
        int start = 0;
        float line = y + 11;
        // Baselines fall at y + 11 and y + 24, and the next, y + 37, is past the limit of y + 34,
        // so a label gets two lines and the rest is dropped. Each line takes as many characters as
        // fit, but at least one, so the loop advances even when a single character is too wide.
        while (start < s.Length && line < y + Label + 4)
        {
            int n = s.Length - start;
            while (n > 1 && font.MeasureText(s.AsSpan(start, n)) > width) n--;
            c.DrawText(s.Substring(start, n), x, line, font, p);
            start += n;
            line += 13;
        }
    }
}
