using RL = Raylib_cs.Raylib;

namespace Cometkin.EndToEnd.Play;

/// <summary>The pixels of a capture (read through raylib's image loader, no window needed), with counts over regions.</summary>
internal sealed class Picture
{
    readonly byte[] rgba;

    Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Picture Read(string path)
    {
        var image = RL.LoadImage(path);
        Assert.True(image.Data != null, "unreadable capture " + path);
        RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var result = new Picture(image.Width, image.Height, bytes);
        RL.UnloadImage(image);
        return result;
    }

    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Pixels within the ring (radii in pixels, from the top-left) whose colour differs from the other picture's by more than the tolerance.</summary>
    public int DifferingInRing(Picture other, int cx, int cy, int inner, int outer, int tolerance)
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
