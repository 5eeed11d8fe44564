using System.Buffers.Binary;
using System.Collections;
using System.Text.RegularExpressions;
using Cometkin.Engine;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// Fetches an image popup's picture: http or https only, with its own time-out, at most <see cref="MaxBytes"/> and
/// <see cref="MaxSide"/> pixels a side, PNG only. The picture is kept as "event_popup/{event id}.png" in the local
/// data folder (written atomically) for the backend to draw.
/// </summary>
public static partial class QfEventPopupPicture
{
    public const string FolderName = "event_popup";

    /// <summary>Largest picture accepted (4 MB).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Longest side accepted, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>How long the download may take.</summary>
    public static TimeSpan Timeout { get => s.Value.timeout; set => s.Value.timeout = value; }

    private sealed class Statics
    {
        public TimeSpan timeout = TimeSpan.FromSeconds(8);
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Downloads the picture; <paramref name="done"/> gets the texture, or null and the reason.</summary>
    public static IEnumerator Download(string url, string eventId, Action<Texture?, string?> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            done(null, $"the picture address '{Shorten(url)}' is not an http or https URL");
            yield break;
        }
        var request = WebRequest.Get(uri.AbsoluteUri, Timeout);
        yield return request;
        if (request.error != null)
        {
            done(null, request.error);
            yield break;
        }
        if (request.responseCode is < 200 or >= 300)
        {
            done(null, $"HTTP {request.responseCode}");
            yield break;
        }
        var bytes = request.bytes;
        if (bytes.Length > MaxBytes)
        {
            done(null, $"the picture is {bytes.Length} bytes, more than {MaxBytes}");
            yield break;
        }
        if (!TryPngSize(bytes, out int width, out int height))
        {
            done(null, "the picture is not a PNG");
            yield break;
        }
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            done(null, $"the picture is {width}x{height}; each side must be 1 to {MaxSide} pixels");
            yield break;
        }
        var path = Path.Combine(QfPatcherLocalFileManager.localFolderPath, FolderName, SafeName(eventId) + ".png");
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done(null, $"the picture could not be kept at '{path}': {e.Message}");
            yield break;
        }
        done(new Texture(path, width, height), null);
    }

    /// <summary>The width and height of a PNG's header; false when the bytes do not start as a PNG.</summary>
    public static bool TryPngSize(byte[] png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(signature)) return false;
        if (png[12] != 'I' || png[13] != 'H' || png[14] != 'D' || png[15] != 'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        return true;
    }

    private static string SafeName(string id)
    {
        var name = UnsafeChars().Replace(id, "_");
        if (name.Length > 64) name = name[..64];
        return name.Length == 0 ? "event" : name;
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "...";

    [GeneratedRegex("[^A-Za-z0-9_-]")]
    private static partial Regex UnsafeChars();
}
