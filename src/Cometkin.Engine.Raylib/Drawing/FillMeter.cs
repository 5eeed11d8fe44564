using System.Numerics;
using Raylib_cs;

namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>
/// Counts the pixels a frame blends, as the rectangles of what is drawn cut to the target (a turned quad by the
/// share of its bounding box that is inside), in screens of the window: 1.0 is every pixel once. The clear is not
/// counted; a lower-resolution target counts the window pixels its pixels stand for. The passes count only while
/// <see cref="Enabled"/> (the development overlay and the bench switch it on; a normal run does not pay for it).
/// </summary>
public sealed class FillMeter
{
    double pixels;
    float width;
    float height;

    /// <summary>Whether the passes count what they draw.</summary>
    public bool Enabled { get; set; }

    /// <summary>Screens of pixels blended in the last whole frame.</summary>
    public double LastScreens { get; private set; }

    /// <summary>Screens of pixels blended so far in this frame.</summary>
    public double Screens => width > 0 && height > 0 ? pixels / ((double)width * height) : 0;

    public void BeginFrame(int windowWidth, int windowHeight)
    {
        pixels = 0;
        width = windowWidth;
        height = windowHeight;
    }

    public void EndFrame() => LastScreens = Screens;

    /// <summary>An axis-aligned rectangle in window pixels.</summary>
    public void Add(Rectangle r) => pixels += Inside(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    /// <summary>Pixels already counted (a lower-resolution target's, in window pixels).</summary>
    public void AddPixels(double count) => pixels += count;

    /// <summary>
    /// A quad of <paramref name="w"/> x <paramref name="h"/> placed as raylib's DrawTexturePro places it: its
    /// <paramref name="origin"/> at <paramref name="at"/>, turned by <paramref name="degrees"/> clockwise on screen.
    /// </summary>
    public void AddQuad(Vector2 at, float w, float h, Vector2 origin, float degrees)
    {
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w <= 0 || h <= 0) return;
        if (degrees == 0)
        {
            pixels += Inside(at.X - origin.X, at.Y - origin.Y, at.X - origin.X + w, at.Y - origin.Y + h);
            return;
        }
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float lx = (i & 1) == 0 ? -origin.X : w - origin.X, ly = (i & 2) == 0 ? -origin.Y : h - origin.Y;
            float x = at.X + lx * c - ly * s, y = at.Y + lx * s + ly * c;
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        }
        double box = (double)(x1 - x0) * (y1 - y0);
        if (box <= 0) return;
        pixels += w * (double)h * (Inside(x0, y0, x1, y1) / box);
    }

    double Inside(float x0, float y0, float x1, float y1)
    {
        double w = Math.Min(width, x1) - Math.Max(0, x0), h = Math.Min(height, y1) - Math.Max(0, y0);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
