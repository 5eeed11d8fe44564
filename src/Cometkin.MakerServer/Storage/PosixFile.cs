using System.Runtime.InteropServices;

namespace Cometkin.MakerServer.Storage;

/// <summary>Appends through a descriptor opened with O_APPEND, and syncs files and folders, on Linux and macOS.</summary>
internal static class PosixFile
{
    private const int OWronly = 0x1;
    private const int ORdonly = 0x0;

    private static int OCreat => OperatingSystem.IsMacOS() ? 0x200 : 0x40;

    private static int OAppend => OperatingSystem.IsMacOS() ? 0x8 : 0x400;

    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Writes all bytes at the end of the file in one call and syncs it; each writer's lines stay whole.</summary>
    public static void Append(string path, byte[] bytes)
    {
        if (!Supported)
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return;
        }
        int fd = open(path, OWronly | OCreat | OAppend, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            throw new IOException($"cannot open '{path}' for appending (errno {Marshal.GetLastPInvokeError()})");
        }
        try
        {
            int done = 0;
            while (done < bytes.Length)
            {
                var rest = done == 0 ? bytes : bytes[done..];
                nint n = write(fd, rest, rest.Length);
                if (n < 0)
                {
                    throw new IOException($"cannot append to '{path}' (errno {Marshal.GetLastPInvokeError()})");
                }
                done += (int)n;
            }
            if (fsync(fd) != 0)
            {
                throw new IOException($"cannot sync '{path}' (errno {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>Syncs a folder so a rename or a new file in it survives a power loss; silently nothing elsewhere.</summary>
    public static void SyncFolder(string folder)
    {
        if (!Supported)
        {
            return;
        }
        int fd = open(folder, ORdonly, 0);
        if (fd < 0)
        {
            return;
        }
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);
}
