/*
 * Fetches a house ad in two chained requests, first the JSON description and then the picture it
 * names. Fetch checks the child-directed mark on both the request and the answer, and Store
 * checks, saves and wraps the picture. Each failure handled here ends the chain by passing a null
 * ad and a reason to done, while success passes the ad and a null reason.
 */
using System.Text.Json;

using Cometkin.Engine;

namespace Quillfen.Util.Services;

/// <summary>
/// The maker's house ads: GET "/ads/house?format=F&amp;child_directed=true&amp;unit_id=U[&amp;placements=P,...]" for the
/// description, then its picture by URL (http or https, a PNG), stored as "ad_cache/{format}_{id}.png" in the data
/// folder (written atomically) and given as a <see cref="Texture"/>. An answer not marked child-directed is refused.
/// A full-screen ad offers its close (or skip) after at most <see cref="MaxCloseAfterSeconds"/>, whatever the
/// description asks.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string CacheFolder = "ad_cache";

    /// <summary>The longest a child waits before a full-screen ad can be closed or skipped.</summary>
    public const float MaxCloseAfterSeconds = 5f;

    private readonly PlatformServices _services;

    public HouseAdNetwork(PlatformServices services) => _services = services;

    public string Name => "house";

    public void Fetch(AdRequest request, Action<HouseAd?, string?> done)
    {
        if (!request.ChildDirected)
        {
            done(null, "the request is not child-directed");
            return;
        }
        _services.Send(HttpMethod.Get, Query(request), null, exchange =>
        {
            if (!exchange.IsSuccess)
            {
                done(null, exchange.Reason);
                return;
            }
            Description d;
            // Turns bad content into a refusal: malformed JSON, a missing id or image_url, a value
            // of the wrong kind, or a JSON null where text is required.
            try { d = Parse(exchange.Body); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                done(null, $"the ad description is unreadable: {e.Message}");
                return;
            }
            // Checked before the second request, so a refused ad's picture is not fetched.
            if (!d.ChildDirected)
            {
                done(null, "the ad is not marked child-directed");
                return;
            }
            _services.Send(HttpMethod.Get, d.ImageUrl, null, picture => Store(request, d, picture, done));
        });
    }

    private void Store(AdRequest request, Description d, HttpExchange picture, Action<HouseAd?, string?> done)
    {
        if (!picture.IsSuccess)
        {
            done(null, $"the ad picture could not be fetched: {picture.Reason}");
            return;
        }
        // The size is read before writing, so a body that fails the header check leaves no file
        // behind.
        if (!TryPngSize(picture.Body, out int width, out int height))
        {
            done(null, "the ad picture is not a PNG");
            return;
        }
        var file = Path.Combine(_services.Engine.Device.PersistentDataPath, CacheFolder, $"{AdFormatName.Of(request.Format)}_{SafeName(d.Id)}.png");
        try
        {
            AtomicFile.WriteAllBytes(file, picture.Body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done(null, $"the ad picture could not be stored: {e.Message}");
            return;
        }
        // Close and skip waits are limited by CloseWait, but the duration is passed on as
        // described. The texture refers to the file, so this must follow the write.
        done(new HouseAd(d.Id, request.Format, new Texture(file, width, height), d.ClickUrl, CloseWait(d.CloseAfter), d.Duration, CloseWait(d.SkipAfter), Name), null);
    }

    private static string Query(AdRequest request)
    {
        var query = $"/ads/house?format={AdFormatName.Of(request.Format)}&child_directed=true";
        if (!string.IsNullOrEmpty(request.UnitId)) query += "&unit_id=" + Uri.EscapeDataString(request.UnitId);
        // The ids are joined first and escaped together, so the comma is encoded too: a and b are
        // sent as "a%2Cb".
        if (request.MediationPlacementIds.Count > 0)
            query += "&placements=" + Uri.EscapeDataString(string.Join(",", request.MediationPlacementIds));
        return query;
    }

    /// <summary>
    /// The finite test comes first because Math.Clamp lets NaN through. So 12 gives 5, -1 gives 0,
    /// and NaN or infinity gives 5.
    /// </summary>
    private static float CloseWait(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxCloseAfterSeconds) : MaxCloseAfterSeconds;

    /// <summary>
    /// Keeps path separators and dots out of the file name: "spring/1" becomes "spring_1". An empty
    /// id becomes "ad", and longer names are cut to 80 characters.
    /// </summary>
    private static string SafeName(string id)
    {
        var chars = id.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '_' or '-')) chars[i] = '_';
        var s = new string(chars);
        return s.Length == 0 ? "ad" : s.Length > 80 ? s[..80] : s;
    }

    private static bool TryPngSize(byte[] png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The reads below end at byte 24: 8 signature bytes, 4 of chunk length, "IHDR" at 12, then
        // width at 16 and height at 20, both big-endian.
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature) || png[12] != 'I' || png[13] != 'H' || png[14] != 'D' || png[15] != 'R') return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        // A size with the top bit set reads as negative and is refused along with zero.
        return width > 0 && height > 0;
    }

    private static Description Parse(byte[] body)
    {
        using var doc = JsonDocument.Parse(body);
        var r = doc.RootElement;
        // An absent or non-numeric time becomes 0, so leaving out close_after_seconds means the ad
        // can be closed at once.
        float Seconds(string key) => r.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
        // Only id and image_url are required. A missing or null click_url becomes empty, and
        // child_directed must be the JSON value true; the text "true" does not count.
        return new Description(
            r.GetProperty("id").GetString() ?? throw new FormatException("no id"),
            r.GetProperty("image_url").GetString() ?? throw new FormatException("no image_url"),
            r.TryGetProperty("click_url", out var click) ? click.GetString() ?? "" : "",
            r.TryGetProperty("child_directed", out var cd) && cd.ValueKind == JsonValueKind.True,
            Seconds("close_after_seconds"), Seconds("duration_seconds"), Seconds("skip_after_seconds"));
    }

    private sealed record Description(string Id, string ImageUrl, string ClickUrl, bool ChildDirected, float CloseAfter, float Duration, float SkipAfter);
}
