/*
 * Holds a picture as a managed RGBA array and measures it for the drawing and chain tests. Read
 * loads the file and is the way to get an instance; the measures then read colours through At.
 * Those that cover the whole picture step over a grid, so their counts are of samples, not of
 * pixels.
 */
using RL = Raylib_cs.Raylib;

namespace Cometkin.EndToEnd.Drawing;

/// <summary>The pixels of a PNG capture, read through raylib's image loader (no window needed).</summary>
internal sealed class CapturePixels
{
    readonly byte[] rgba;

    CapturePixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe CapturePixels Read(string path)
    {
        var image = RL.LoadImage(path);
        Assert.True(image.Data != null, "unreadable capture " + path);
        // Fixes the layout at four bytes per pixel whatever the PNG held; the array size and the
        // index in At depend on it.
        RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        // The copy must be finished before UnloadImage frees the native memory.
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var result = new CapturePixels(image.Width, image.Height, bytes);
        RL.UnloadImage(image);
        return result;
    }

    (int R, int G, int B) At(int x, int y)
    {
        // Rows follow one another without gaps: at width 1280, pixel (2, 1) starts at (1280 + 2) *
        // 4 = 5128. The alpha byte at i + 3 is left out.
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Standard deviation of luminance over a grid of samples.</summary>
    public double LuminanceSpread()
    {
        double sum = 0, sq = 0;
        int n = 0;
        for (int y = 0; y < Height; y += 8)
        {
            for (int x = 0; x < Width; x += 8)
            {
                var (r, g, b) = At(x, y);
                double l = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += l;
                sq += l * l;
                n++;
            }
        }
        double mean = sum / n;
        // Variance is the mean of the squares minus the squared mean: samples half 0 and half 100
        // give 5000 - 2500, so a spread of 50. Rounding can push a flat picture slightly below
        // zero, where Sqrt would return NaN.
        return Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }

    public bool Near(int x, int y, double r, double g, double b, double tolerance)
    {
        var c = At(x, y);
        return Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
    }

    /// <summary>Sampled pixels (every second one each way) whose channels differ from the other picture's by more than the tolerance.</summary>
    public int DifferingFrom(CapturePixels other, int tolerance)
    {
        // Both pictures must have the same size, since this one's width and height drive both
        // reads.
        int count = 0;
        for (int y = 0; y < Height; y += 2)
        {
            for (int x = 0; x < Width; x += 2)
            {
                var a = At(x, y);
                var b = other.At(x, y);
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// At 1280 by 720 the result is at most 640 * 360 = 230400, so thresholds must be set against
    /// samples.
    /// </summary>
    public int CountNear(double r, double g, double b, double tolerance)
    {
        int count = 0;
        for (int y = 0; y < Height; y += 2)
        {
            for (int x = 0; x < Width; x += 2)
            {
                if (Near(x, y, r, g, b, tolerance)) count++;
            }
        }
        return count;
    }
}
