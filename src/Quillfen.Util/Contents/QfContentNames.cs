/*
 * Builds and reads back the names under which a downloaded item and its marker are stored. TryMake
 * checks the language, checksum, address and size in turn, derives the extension, and fills the
 * struct only when both resulting paths sit directly in the folder. MarkerName composes a marker's
 * name, and RecordedChecksum takes such a name apart again, so the two must change together. The
 * downloader compares the recorded checksum with the listed one to decide whether an item is
 * current.
 */
using Quillfen.Util.Patcher;

namespace Quillfen.Util;

/// <summary>
/// The file names of one content item in the download folder, made only from checked parts: the base "12_KO", the
/// extension ".mp4" from the last segment of the address's path (letters and digits), the checksum (letters and
/// digits), and both full paths, which lie inside the download folder.
/// </summary>
internal readonly struct QfContentNames
{
    public string BaseName { get; init; }
    public string Extension { get; init; }
    public string Checksum { get; init; }
    public string ContentPath { get; init; }
    public string MarkerPath { get; init; }

    /// <summary>
    /// The extension brings its own dot, so item "12_KO" with checksum "abc1" gives
    /// "12_KO_abc1_.mp4", or "12_KO_abc1_" when there is no extension.
    /// </summary>
    public static string MarkerName(string baseName, string checksum, string extension) =>
        baseName + "_" + checksum + "_" + extension;

    /// <summary>The checksum a file name records for that base and extension, or null when it is no such marker.</summary>
    public static string? RecordedChecksum(string fileName, string baseName, string extension)
    {
        string head = baseName + "_", tail = "_" + extension;
        // Checked first because head and tail may overlap: "12_KO_.mp4" starts with "12_KO_" and
        // ends with "_.mp4", and Substring would then get a length of -1 and throw.
        if (fileName.Length <= head.Length + tail.Length) return null;
        if (!fileName.StartsWith(head, StringComparison.Ordinal) || !fileName.EndsWith(tail, StringComparison.Ordinal)) return null;
        var checksum = fileName.Substring(head.Length, fileName.Length - head.Length - tail.Length);
        return IsLettersAndDigits(checksum, QfContentsDownloader.MaxChecksumLength) ? checksum : null;
    }

    /// <summary>
    /// On failure the names stay at their default and why holds the reason; on success why is
    /// empty.
    /// </summary>
    public static bool TryMake(in QfDLCInfo item, string language, string folder, out QfContentNames names, out string why)
    {
        names = default;
        if (!IsLettersAndDigits(language, 16))
        {
            why = $"the language '{language}' is not letters and digits";
            return false;
        }
        var checksum = item.checksum ?? "";
        if (!IsLettersAndDigits(checksum, QfContentsDownloader.MaxChecksumLength))
        {
            why = $"the checksum '{checksum}' is not 1 to {QfContentsDownloader.MaxChecksumLength} letters and digits";
            return false;
        }
        if (!Uri.TryCreate(item.downloadURL, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            why = $"the address '{item.downloadURL}' is not an http or https address";
            return false;
        }
        // The downloader casts the size to long, where a larger value would turn negative.
        if (item.fileSize > long.MaxValue)
        {
            why = $"the size {item.fileSize} is too large";
            return false;
        }
        // AbsolutePath leaves out the query, so "/v/clip.mp4?x=1" still yields "mp4".
        var path = uri.AbsolutePath;
        var segment = path[(path.LastIndexOf('/') + 1)..];
        int dot = segment.LastIndexOf('.');
        var extension = dot < 0 ? "" : segment[(dot + 1)..];
        // A segment without a dot is accepted and has an empty extension, while one ending in a
        // dot, such as "clip.", is refused.
        if (dot >= 0 && !IsLettersAndDigits(extension, QfContentsDownloader.MaxExtensionLength))
        {
            why = $"the address '{item.downloadURL}' does not end in an extension of 1 to {QfContentsDownloader.MaxExtensionLength} letters and digits";
            return false;
        }
        if (dot >= 0) extension = "." + extension;

        var baseName = item.nID + "_" + language;
        // Full paths are compared below, so relative parts in the folder are resolved first.
        var root = Path.GetFullPath(folder);
        var content = Path.GetFullPath(Path.Combine(root, baseName + extension));
        var marker = Path.GetFullPath(Path.Combine(root, MarkerName(baseName, checksum, extension)));
        if (!IsDirectlyIn(content, root) || !IsDirectlyIn(marker, root))
        {
            why = $"the file of item {item.nID} would lie outside '{root}'";
            return false;
        }
        names = new QfContentNames { BaseName = baseName, Extension = extension, Checksum = checksum, ContentPath = content, MarkerPath = marker };
        why = "";
        return true;
    }

    /// <summary>
    /// GetDirectoryName returns the parent without a trailing separator, so the folder's own is
    /// trimmed before the exact comparison. A file in a subfolder does not pass.
    /// </summary>
    private static bool IsDirectlyIn(string path, string folder) =>
        string.Equals(Path.GetDirectoryName(path), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    /// <summary>
    /// ASCII only, and an empty text fails. This keeps separators and dots out of file names, and
    /// underscores out of a checksum, where they would blur the marker's parts.
    /// </summary>
    private static bool IsLettersAndDigits(string text, int maxLength)
    {
        if (text.Length == 0 || text.Length > maxLength) return false;
        foreach (char c in text) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
