using System.Text.RegularExpressions;

namespace Cometkin.MakerServer.Storage;

/// <summary>Maps request paths to files inside one root folder, refusing anything that could leave it.</summary>
internal sealed partial class SafeDataPath
{
    private readonly string root;
    private readonly string realRoot;

    public SafeDataPath(string rootFolder)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder));
        realRoot = RealPath(root);
    }

    public string Root => root;

    /// <summary>
    /// The full path of an existing file for a relative path of "/"-separated segments, or null when the
    /// path is malformed, escapes the root (lexically or through a symbolic link) or names no file.
    /// </summary>
    public string? ResolveFile(string relative)
    {
        if (!IsSafeRelative(relative))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        if (!RealPath(full).StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        return File.Exists(full) ? full : null;
    }

    /// <summary>Segments of [A-Za-z0-9_.-], none "." or "..", joined by single "/", not rooted.</summary>
    public static bool IsSafeRelative(string relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Length > 512)
        {
            return false;
        }
        foreach (var segment in relative.Split('/'))
        {
            if (!IsSafeSegment(segment))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A non-empty name of [A-Za-z0-9_.-] that holds no "..".</summary>
    public static bool IsSafeSegment(string segment) =>
        segment.Length is > 0 and <= 128 && SegmentPattern().IsMatch(segment) && !segment.Contains("..", StringComparison.Ordinal);

    // Resolves links on every ancestor so that a root reached through a link still compares equal.
    private static string RealPath(string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var parent = Path.GetDirectoryName(full);
        var resolvedParent = parent == null ? null : RealPath(parent);
        var current = resolvedParent == null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
        for (var hops = 0; hops < 32; hops++)
        {
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget == null)
            {
                return current;
            }
            var target = info.LinkTarget;
            current = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(Path.GetDirectoryName(current)!, target));
            var p = Path.GetDirectoryName(current);
            if (p != null)
            {
                current = Path.Combine(RealPath(p), Path.GetFileName(current));
            }
        }
        return current;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_.-]+\z")]
    private static partial Regex SegmentPattern();
}
