/*
 * Checks asset loading against a small content tree that the constructor writes to a fresh temp
 * folder, once per test case because xUnit makes a new instance for each. A test opens a headless
 * run over the tree through Run(), asks the host's Resources for assets by path, and compares
 * sizes, lengths and announcements with the numbers the files were written with. The run is
 * disposed when the test method ends, before Dispose deletes the folder that holds its data path.
 */
using System.Buffers.Binary;

namespace Cometkin.Engine.Tests.Assets;

public class ResourceStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cometkin-content-" + Guid.NewGuid().ToString("N"));

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sounds", "res-ko"));
        Directory.CreateDirectory(Path.Combine(_root, "UI"));
        Directory.CreateDirectory(Path.Combine(_root, "Intro", "clip.video"));
        WritePng(Path.Combine(_root, "UI", "button.png"), 64, 32);
        File.WriteAllText(Path.Combine(_root, "UI", "button.sprite.json"), "{\"pivot\":[0.5,0],\"border\":[4,4,4,4]}");
        // The name has a picture's extension but the bytes are plain text, so the path is found
        // and the decoding fails.
        File.WriteAllText(Path.Combine(_root, "UI", "broken.png"), "not a picture");
        WriteWav(Path.Combine(_root, "Sounds", "btn.wav"), 22050, 11025);
        // Same file name but 22050 samples, 1 s against 0.5 s for the one above, so a clip's
        // length tells which of the two was loaded.
        WriteWav(Path.Combine(_root, "Sounds", "res-ko", "btn.wav"), 22050, 22050);
        File.WriteAllText(Path.Combine(_root, "data.json"), "{\"a\":1}");
        for (int i = 0; i < 3; i++) WritePng(Path.Combine(_root, "Intro", "clip.video", $"{i:0000}.png"), 16, 9);
        File.WriteAllText(Path.Combine(_root, "Intro", "clip.video", "video.json"), "{\"fps\":12}");
    }

    public void Dispose() => Directory.Delete(_root, true);

    private HeadlessRunner Run() => new(new EngineOptions { ContentRoot = _root, Capture = true, Silent = true, DataPath = Path.Combine(_root, "data") });

    [Fact]
    public void A_picture_is_announced_once_when_first_asked_for_and_not_when_it_cannot_be_read()
    {
        using var run = Run();
        var r = run.Host.Resources;
        var announced = new List<Texture>();
        r.TextureLoaded += announced.Add;
        var sprite = r.Load<Sprite>("UI/button")!;
        // The repeat load and the load as a Texture both reuse the first picture, and the two
        // failed loads announce nothing, so the list ends with one entry.
        r.Load<Sprite>("UI/button");
        r.Load<Texture>("UI/button");
        Assert.Null(r.Load<Sprite>("UI/broken"));
        Assert.Null(r.Load<Sprite>("UI/none"));
        Assert.Same(sprite.texture, Assert.Single(announced));
    }

    [Fact]
    public void Loads_each_kind_by_path_without_extension_once()
    {
        using var run = Run();
        var r = run.Host.Resources;
        var sprite = r.Load<Sprite>("UI/button")!;
        Assert.Equal(64, sprite.rect.width);
        Assert.Equal(0f, sprite.pivot.Y);
        Assert.Equal(4f, sprite.border.X);
        // 64 pixels come out as 0.64 units, which is 100 pixels to a unit.
        Assert.Equal(0.64f, sprite.size.X, 4);
        Assert.Same(sprite, r.Load<Sprite>("UI/button"));
        Assert.Equal(0.5f, r.Load<AudioClip>("Sounds/btn")!.length, 3);
        Assert.Equal(1f, r.Load<AudioClip>("Sounds/res-ko/btn")!.length, 3);
        Assert.Contains("\"a\"", r.Load<TextAsset>("data")!.text);
        var video = r.Load<VideoClip>("Intro/clip")!;
        Assert.Equal(3, video.frames.Count);
        Assert.Equal(12f, video.frameRate);
    }

    /// <summary>
    /// A folder is not an asset, a missing subfolder does not fall back to the file above it, and
    /// paths that climb out of the root or start at the file system's root answer false.
    /// </summary>
    [Theory]
    [InlineData("UI/button", true)]
    [InlineData("Sounds/res-ko/btn", true)]
    [InlineData("Sounds/res-de/btn", false)]
    [InlineData("Intro/clip", true)]
    [InlineData("UI", false)]
    [InlineData("../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    public void Exists_answers_for_any_kind(string path, bool expected)
    {
        using var run = Run();
        Assert.Equal(expected, run.Host.Resources.Exists(path));
    }

    [Fact]
    public void An_unreadable_picture_gives_null_and_names_the_file()
    {
        using var run = Run();
        Assert.Null(run.Host.Resources.Load<Sprite>("UI/broken"));
        Assert.Contains(run.Host.Log.Lines, l => l.Text.Contains("broken.png"));
        Assert.Null(run.Host.Resources.Load<Sprite>("UI/missing"));
    }

    [Fact]
    public void Folder_loads_walk_subfolders_in_path_order()
    {
        using var run = Run();
        var clips = run.Host.Resources.LoadAll<AudioClip>("Sounds");
        Assert.Equal(2, clips.Length);
        // Sounds/btn.wav sorts before Sounds/res-ko/btn.wav, so the 0.5 s clip must come first.
        Assert.Equal(0.5f, clips[0].length, 3);
    }

    /// <summary>
    /// Writes the 8-byte signature and one 25-byte IHDR chunk, 33 bytes in all, with width and
    /// height big-endian at offsets 16 and 20. The other bytes stay zero and no pixel data follows,
    /// so it suits tests that read only the size.
    /// </summary>
    internal static void WritePng(string path, int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Writes a 44-byte header and silent mono 16-bit samples. Each sample takes 2 bytes, hence
    /// rate * 2 bytes per second, and the clip lasts samples / rate seconds: 11025 at 22050 Hz is
    /// 0.5 s.
    /// </summary>
    internal static void WriteWav(string path, int rate, int samples)
    {
        using var f = File.Create(path);
        using var w = new BinaryWriter(f);
        w.Write("RIFF"u8.ToArray()); w.Write(36 + samples * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }
}
