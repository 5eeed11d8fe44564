namespace Cometkin.Engine;

/// <summary>A video as a sequence of frame pictures at a frame rate, with an optional sound.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, IReadOnlyList<Texture> frames, float frameRate, int width, int height, AudioClip? sound)
    {
        this.name = name;
        this.frames = frames;
        this.frameRate = frameRate <= 0 ? 15f : frameRate;
        this.width = width;
        this.height = height;
        this.sound = sound;
    }

    public string name { get; }
    public IReadOnlyList<Texture> frames { get; }
    public float frameRate { get; }
    public int width { get; }
    public int height { get; }
    public AudioClip? sound { get; }

    public ulong frameCount => (ulong)frames.Count;

    /// <summary>Length in seconds.</summary>
    public double length => frames.Count / (double)frameRate;

    public override string ToString() => name;
}
