/*
 * Builds a throwaway content tree in the system's temp folder, so that a test can point code at
 * files it made itself. Png, Wav and Text each turn their arguments into bytes, add the extension
 * and pass both to Write, which returns the same instance so that calls can be chained. Dispose
 * removes the whole tree.
 */
namespace Cometkin.Tests.Support;

/// <summary>A temporary content folder of tiny real files (1x1 PNG pictures, short WAV sounds, text), deleted on dispose.</summary>
public sealed class TestContentRoot : IDisposable
{
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    public TestContentRoot()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cometkin-test-content", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Writes a picture at a resource path ("Sounds/res-ko/btn" gives Sounds/res-ko/btn.png).</summary>
    public TestContentRoot Png(string resourcePath) => Write(resourcePath + ".png", OnePixelPng);

    /// <summary>Writes a mono 16-bit sound of <paramref name="samples"/> samples at 8000 Hz.</summary>
    public TestContentRoot Wav(string resourcePath, int samples = 80)
    {
        using var data = new MemoryStream();
        using (var w = new BinaryWriter(data, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // A 16-bit mono sample takes two bytes, and the RIFF size counts what follows that
            // field, 36 header bytes plus the data: 80 samples give 160 data bytes, a RIFF size of
            // 196 and a file of 204 bytes.
            int bytes = samples * 2;
            w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(bytes); w.Write(new byte[bytes]);
        }
        return Write(resourcePath + ".wav", data.ToArray());
    }

    public TestContentRoot Text(string resourcePath, string text) => Write(resourcePath + ".txt", System.Text.Encoding.UTF8.GetBytes(text));

    private TestContentRoot Write(string relative, byte[] bytes)
    {
        // Resource paths are written with '/', and their folders are made on demand; a second
        // write to the same path replaces the first.
        var full = System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
