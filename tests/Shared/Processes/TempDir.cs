namespace Cometkin.Tests.Processes;

/// <summary>A fresh folder under the temp folder, deleted on dispose.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() : this(Path.Combine(Path.GetTempPath(), "cometkin-e2e-" + Guid.NewGuid().ToString("N")))
    {
    }

    /// <summary>A folder at a given place (a child process working in its parent's folder).</summary>
    public TempDir(string root)
    {
        Root = root;
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string this[string name] => Path.Combine(Root, name);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
