/*
 * Pairs a pixel bitmap with a canvas bound to it, so whatever is painted through Canvas shows up
 * in Bitmap.
 */
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>A transparent RGBA picture being painted.</summary>
public sealed class Surface : IDisposable
{
    public Surface(int width, int height)
    {
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
    }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    public void Dispose()
    {
        // The canvas draws into the bitmap, so it is released first.
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}
