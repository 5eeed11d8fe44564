/*
 * Paints shapes into an RGBA buffer that starts fully transparent and encodes it as PNG. Each
 * shape hands Fill a bounding box and an inside test; Fill counts how many of a pixel's 16 sample
 * points pass, and Blend mixes the colour in by that share. Shapes go over what is already there,
 * so the order of calls is the order of layers.
 */
namespace Cometkin.MakerServer.SampleData;

/// <summary>A small RGBA drawing surface: anti-aliased rounded rectangles, circles and polygons, 4x4 samples a pixel.</summary>
internal sealed class PixelCanvas
{
    private const int Samples = 4;
    /// <summary>
    /// Rows from the top, four bytes R, G, B, A per pixel.
    /// </summary>
    private readonly byte[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] ToPng() => PngWriter.Encode(Width, Height, pixels);

    public void RoundedRect(float x, float y, float w, float h, float radius, Rgba colour)
    {
        // Capping the radius at half the shorter side keeps each Clamp below from getting a
        // minimum above its maximum, which throws. A 240 by 20 bar with radius 48 gets 10.
        var r = Math.Min(radius, Math.Min(w, h) / 2);
        Fill(x, y, x + w, y + h, colour, (px, py) =>
        {
            // The nearest point of the rectangle inset by r: a sample belongs to the shape when it
            // lies within r of that point, which rounds the corners and leaves the sides straight.
            var cx = Math.Clamp(px, x + r, x + w - r);
            var cy = Math.Clamp(py, y + r, y + h - r);
            var dx = px - cx;
            var dy = py - cy;
            return dx * dx + dy * dy <= r * r;
        });
    }

    public void Circle(float cx, float cy, float radius, Rgba colour) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, colour,
            (px, py) => (px - cx) * (px - cx) + (py - cy) * (py - cy) <= radius * radius);

    /// <summary>A five-pointed star, point up.</summary>
    public void Star(float cx, float cy, float outer, Rgba colour)
    {
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are the tips and odd ones the notches, 36 degrees apart. The first angle
            // is -90 degrees, which is up because y grows downwards.
            var radius = i % 2 == 0 ? outer : outer * 0.45f;
            var angle = -Math.PI / 2 + i * Math.PI / 5;
            points[i] = (cx + radius * (float)Math.Cos(angle), cy + radius * (float)Math.Sin(angle));
        }
        Polygon(points, colour);
    }

    /// <summary>Even-odd fill of a closed polygon.</summary>
    public void Polygon((float X, float Y)[] points, Rgba colour)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (px, py) in points)
        {
            minX = Math.Min(minX, px);
            minY = Math.Min(minY, py);
            maxX = Math.Max(maxX, px);
            maxY = Math.Max(maxY, py);
        }
        Fill(minX, minY, maxX, maxY, colour, (px, py) =>
        {
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (xi, yi) = points[i];
                var (xj, yj) = points[j];
                // The first test keeps only edges that cross the sample's horizontal line, which
                // also rules out yi == yj and so a division by zero. The second counts crossings
                // to the right of the sample; an odd count means inside.
                if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi)
                {
                    inside = !inside;
                }
            }
            return inside;
        });
    }

    private void Fill(float x0, float y0, float x1, float y1, Rgba colour, Func<float, float, bool> inside)
    {
        // Clips the box to the canvas, so a shape may hang over an edge, and one wholly outside
        // draws nothing.
        var left = Math.Max(0, (int)Math.Floor(x0));
        var top = Math.Max(0, (int)Math.Floor(y0));
        var right = Math.Min(Width - 1, (int)Math.Ceiling(x1));
        var bottom = Math.Min(Height - 1, (int)Math.Ceiling(y1));
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    Blend(x, y, colour, hits / (float)(Samples * Samples));
                }
            }
        }
    }

    // Source-over blending onto straight (not premultiplied) alpha.
    private void Blend(int x, int y, Rgba colour, float coverage)
    {
        var i = (y * Width + x) * 4;
        // Coverage scales the source alpha. An opaque colour with 4 of 16 hits on an empty pixel
        // gives sa 0.25, da 0 and oa 0.25, so the colour is stored unchanged with alpha 64.
        var sa = colour.A / 255f * coverage;
        var da = pixels[i + 3] / 255f;
        var oa = sa + da * (1 - sa);
        // Nothing visible results, and Mix would divide by zero.
        if (oa <= 0)
        {
            return;
        }
        pixels[i] = Mix(colour.R, pixels[i], sa, da, oa);
        pixels[i + 1] = Mix(colour.G, pixels[i + 1], sa, da, oa);
        pixels[i + 2] = Mix(colour.B, pixels[i + 2], sa, da, oa);
        pixels[i + 3] = (byte)Math.Round(oa * 255);
    }

    /// <summary>
    /// The weights sa and da * (1 - sa) add up to oa, so the result is an average of s and d and
    /// fits a byte.
    /// </summary>
    private static byte Mix(byte s, byte d, float sa, float da, float oa) =>
        (byte)Math.Round((s * sa + d * da * (1 - sa)) / oa);
}
