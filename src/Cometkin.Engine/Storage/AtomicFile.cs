using System.Globalization;
using System.Text;

namespace Cometkin.Engine;

/// <summary>
/// Whole-file writes that never leave half a file: the content goes to a temporary file of its own beside the target
/// (a name no other writer uses), is flushed to disk, renamed over the target, and the folder is synced so the rename
/// itself survives a power loss. Failures are thrown (IOException, UnauthorizedAccessException) for the caller to log;
/// the previous file is untouched then.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void Write(string path, Action<Stream> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            if (!string.IsNullOrEmpty(dir)) SyncFolder(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// The temporary file a write of <paramref name="path"/> from this process and thread goes through first: no other
    /// program, and no other thread of this one, writes the same name.
    /// </summary>
    public static string TempPathFor(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>Syncs a folder's entries (names, renames) to disk; does nothing where the system has no such call.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes, 0, bytes.Length));

    /// <summary>Writes UTF-8 text without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Moves an unreadable file aside as "path.yyyyMMddHHmmssfff.corrupt" (UTC) and returns where it went.</summary>
    public static string KeepAside(string path)
    {
        var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) + ".corrupt";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
