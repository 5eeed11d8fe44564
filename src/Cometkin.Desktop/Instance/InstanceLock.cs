namespace Cometkin.Desktop.Instance;

/// <summary>
/// One running program per data folder: the lock file "cometkin.lock" in the folder is held open (an exclusive
/// lock the system drops when the process ends, even by kill -9) for as long as the program runs.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "cometkin.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The lock, or null when another program holds it. IOException/UnauthorizedAccessException when the folder is unusable.</summary>
    public static InstanceLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid);
            stream.Flush();
            return new InstanceLock(stream, folder);
        }
        catch (IOException) when (File.Exists(path) && !IsUnusable(folder))
        {
            return null;
        }
    }

    // A folder we cannot write to reports its own error rather than "already running".
    private static bool IsUnusable(string folder)
    {
        var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose() => stream.Dispose();
}
