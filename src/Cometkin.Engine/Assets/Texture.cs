namespace Cometkin.Engine;

/// <summary>A picture file known by its size; the backend decodes and uploads it and may keep its handle here.</summary>
public sealed class Texture
{
    public Texture(string filePath, int width, int height)
    {
        FilePath = filePath;
        this.width = width;
        this.height = height;
    }

    /// <summary>Absolute path of the image file.</summary>
    public string FilePath { get; }

    public int width { get; }
    public int height { get; }

    /// <summary>Free for the drawing backend (its GPU texture); the core never reads it.</summary>
    public object? BackendTag { get; set; }

    public override string ToString() => $"{System.IO.Path.GetFileName(FilePath)} {width}x{height}";
}
