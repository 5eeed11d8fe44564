using System.Globalization;
using System.Text;

namespace Cometkin.Engine;

/// <summary>
/// Whole-file writes that never leave half a file: the content goes to a temporary file beside the target, is flushed
/// to disk, then renamed over the target. Failures are thrown (IOException, UnauthorizedAccessException) for the caller
/// to log; the previous file is untouched then.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void Write(string path, Action<Stream> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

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
