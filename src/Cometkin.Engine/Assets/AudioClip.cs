namespace Cometkin.Engine;

/// <summary>A sound file known by its length and format; the backend loads its samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, float length, int channels, int frequency)
    {
        this.name = name;
        FilePath = filePath;
        this.length = length;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Absolute path of the sound file; empty for a clip made in code.</summary>
    public string FilePath { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    public int channels { get; }
    public int frequency { get; }

    /// <summary>Free for the audio backend; the core never reads it.</summary>
    public object? BackendTag { get; set; }

    public override string ToString() => name;
}
