using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Cometkin.ContentGen.Art;

/// <summary>
/// A transparent RGBA picture being painted at its nominal size. A surface the writer found drawn up to its own edge
/// in a first pass (see <see cref="Roomy"/>) is painted again with a transparent margin of <see cref="Margin"/> pixels
/// on every side, so what runs past the edge (a tentacle, a ring, a glow) is kept rather than cut; <see cref="Bitmap"/>
/// is always the nominal picture, and the writer widens a saved sprite by as much of the margin as its drawing uses.
/// Surfaces are numbered in the order they are made, which a deterministic run repeats.
/// </summary>
public sealed class Surface : IDisposable
{
    public const int Margin = 72;

    private static readonly ConditionalWeakTable<SKBitmap, Surface> Owners = new();
    private static int made;
    private readonly List<SKBitmap> crops = new();
    private readonly int margin;

    /// <summary>Numbers of the surfaces to paint with the margin in this pass.</summary>
    public static HashSet<int> Roomy { get; } = new();

    /// <summary>Starts a pass: surfaces are numbered from 0 again.</summary>
    public static void BeginPass() => made = 0;

    public Surface(int width, int height)
    {
        Number = made++;
        Width = width;
        Height = height;
        margin = Roomy.Contains(Number) ? Margin : 0;
        Full = new SKBitmap(new SKImageInfo(width + 2 * margin, height + 2 * margin, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Full);
        Canvas.Clear(SKColors.Transparent);
        if (margin > 0)
        {
            Canvas.Translate(margin, margin);
            Canvas.Save();
        }
        Owners.AddOrUpdate(Full, this);
    }

    /// <summary>This surface's place in the order surfaces are made.</summary>
    public int Number { get; }

    /// <summary>The margin this surface was painted with (0 or <see cref="Margin"/>).</summary>
    public int RoomAround => margin;

    /// <summary>The whole painted area: the nominal picture with the margin (if any) around it.</summary>
    public SKBitmap Full { get; }

    /// <summary>The picture at its nominal size.</summary>
    public SKBitmap Bitmap
    {
        get
        {
            if (margin == 0) return Full;
            Canvas.Flush();
            var crop = new SKBitmap();
            Full.ExtractSubset(crop, new SKRectI(margin, margin, margin + Width, margin + Height));
            var copy = crop.Copy();
            crop.Dispose();
            crops.Add(copy);
            Owners.AddOrUpdate(copy, this);
            return copy;
        }
    }

    public SKCanvas Canvas { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The surface a <see cref="Bitmap"/> was taken from, if any.</summary>
    public static Surface? OwnerOf(SKBitmap bitmap) => Owners.TryGetValue(bitmap, out var s) ? s : null;

    public void Dispose()
    {
        Canvas.Dispose();
        Full.Dispose();
        foreach (var c in crops) c.Dispose();
    }
}
