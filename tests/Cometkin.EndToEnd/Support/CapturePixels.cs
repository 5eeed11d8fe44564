using RL = Raylib_cs.Raylib;

namespace Cometkin.EndToEnd.Support;

/// <summary>The pixels of a PNG capture, read through raylib's image loader (no window needed), with counts over regions.</summary>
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
        RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var result = new CapturePixels(image.Width, image.Height, bytes);
        RL.UnloadImage(image);
        return result;
    }

    public (int R, int G, int B) At(int x, int y)
    {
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

    /// <summary>Pixels within the ring (radii in pixels, from the top-left) whose colour differs from the other picture's by more than the tolerance.</summary>
    public int DifferingInRing(CapturePixels other, int cx, int cy, int inner, int outer, int tolerance)
    {
        int count = 0;
        for (int y = Math.Max(0, cy - outer); y < Math.Min(Height, cy + outer); y++)
        {
            for (int x = Math.Max(0, cx - outer); x < Math.Min(Width, cx + outer); x++)
            {
                int d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                if (d2 < inner * inner || d2 > outer * outer) continue;
                var a = At(x, y);
                var b = other.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > tolerance) count++;
            }
        }
        return count;
    }

    /// <summary>Pixels of the rectangle whose colour satisfies the test.</summary>
    public int Count(Func<int, int, int, bool> test, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        int count = 0;
        for (int y = y0; y < Math.Min(Height, y1); y++)
        {
            for (int x = x0; x < Math.Min(Width, x1); x++)
            {
                var c = At(x, y);
                if (test(c.R, c.G, c.B)) count++;
            }
        }
        return count;
    }

    /// <summary>Mean x of the pixels that satisfy the test, or -1 when none does.</summary>
    public double MeanX(Func<int, int, int, bool> test)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = At(x, y);
                if (!test(c.R, c.G, c.B)) continue;
                sum += x;
                n++;
            }
        }
        return n == 0 ? -1 : sum / n;
    }
}
