using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>
/// The log server, POST "/q.php": a body "data=" followed by the JSON batch (raw, as the app sends it,
/// or form-encoded). Each event of "log" is stored in order with the batch's device facts.
/// </summary>
internal static partial class LogEndpoints
{
    public const string Prefix = "data=";

    /// <summary>The app's id of a batch: a resent batch with a known id is acknowledged and not stored again.</summary>
    public const string BatchIdKey = "batch_id";

    // The device keys kept with every event; "id" is kept only as a hash.
    private static readonly string[] DeviceKeys =
        ["cms_id", "lang", "country", "timezone", "os", "os_ver", "device", "app_ver", "app_id", "variant"];

    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapPost("/q.php", (Delegate)((HttpContext context) => ReceiveAsync(context, server)));
    }

    private static async Task<IResult> ReceiveAsync(HttpContext context, ServerContext server)
    {
        var (text, error) = await RequestBody.ReadTextAsync(context);
        if (error != null)
        {
            return error;
        }
        if (!text!.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return RequestBody.BadRequest("body must start with \"data=\"");
        }
        var (batch, why) = ParseBatch(text[Prefix.Length..]);
        if (batch == null)
        {
            return RequestBody.BadRequest(why!);
        }
        if (batch["log"] is not JsonArray log)
        {
            return RequestBody.BadRequest("the batch needs a \"log\" array");
        }
        string? batchId = null;
        if (batch.ContainsKey(BatchIdKey))
        {
            if (batch[BatchIdKey] is not JsonValue idValue || idValue.GetValueKind() != JsonValueKind.String
                || !BatchIdPattern().IsMatch(idValue.GetValue<string>()))
            {
                return RequestBody.BadRequest("\"batch_id\" must be 1 to 64 letters, digits, '-' or '_'");
            }
            batchId = idValue.GetValue<string>();
        }
        if (JsonText.FindInvalidText(batch) is { } bad)
        {
            return RequestBody.BadRequest($"text with a lone surrogate at {bad}");
        }
        var device = DeviceOf(batch);
        var received = DateTime.UtcNow.ToString("O");
        var records = new List<JsonObject>(log.Count);
        // The whole batch is checked before anything is stored: all of it or none.
        for (int i = 0; i < log.Count; i++)
        {
            var item = log[i];
            if (item is not JsonObject entry
                || entry["event"] is not JsonValue name || name.GetValueKind() != JsonValueKind.String
                || entry["time"] is not JsonValue time || time.GetValueKind() != JsonValueKind.String)
            {
                return RequestBody.BadRequest($"\"log\"[{i}] needs string \"event\" and \"time\"; nothing of the batch was stored");
            }
            var parameters = new JsonObject();
            foreach (var (key, value) in entry)
            {
                if (key != "event" && key != "time")
                {
                    parameters[key] = value?.DeepClone();
                }
            }
            records.Add(new JsonObject
            {
                ["received"] = received,
                ["event"] = name.DeepClone(),
                ["time"] = time.DeepClone(),
                ["params"] = parameters,
                ["device"] = device.DeepClone(),
            });
        }
        if (!server.State.Events.AppendBatch(batchId, records))
        {
            server.Log?.Invoke($"q.php: batch {batchId} was stored before; answered OK without storing it again");
            return Results.Text("OK", "text/plain; charset=utf-8");
        }
        server.Log?.Invoke($"q.php: {records.Count} event(s) from {batch["cms_id"]?.ToString() ?? "?"}: " +
                           string.Join(", ", records.Select(r => r["event"]!.ToString())));
        return Results.Text("OK", "text/plain; charset=utf-8");
    }

    /// <summary>The raw JSON text first; when that fails, the same text form-decoded. Duplicate keys are refused.</summary>
    private static (JsonObject? Batch, string? Why) ParseBatch(string payload)
    {
        string why = "\"data=\" must be followed by a JSON object";
        foreach (var candidate in new[] { payload, FormDecode(payload) })
        {
            if (candidate == null)
            {
                continue;
            }
            try
            {
                if (JsonNode.Parse(candidate, documentOptions: JsonText.Strict) is JsonObject obj)
                {
                    return (obj, null);
                }
            }
            catch (JsonException e) when (JsonText.IsDuplicateKey(e))
            {
                why = "the batch has a duplicate key; nothing was stored";
            }
            catch (JsonException)
            {
            }
        }
        return (null, why);
    }

    private static string? FormDecode(string payload)
    {
        try
        {
            // Plus signs become spaces before unescaping, so an escaped plus (%2B) still comes out
            // as a plus.
            return Uri.UnescapeDataString(payload.Replace('+', ' '));
        }
        catch (UriFormatException)
        {
            return null;
        }
    }

    private static JsonObject DeviceOf(JsonObject batch)
    {
        var device = new JsonObject();
        foreach (var key in DeviceKeys)
        {
            // A key that the batch lacks is stored as null, so every device object has the same
            // keys.
            device[key] = batch[key]?.DeepClone();
        }
        // A string or number id is hashed from its text; a missing id, an object or an array gives
        // null.
        device["id_sha256"] = batch["id"] is JsonValue id ? HashId(id.ToString()) : null;
        return device;
    }

    /// <summary>First 16 hex digits of the SHA-256 of the device id: enough to tell devices apart, not the id.</summary>
    public static string HashId(string id) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..16];

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex BatchIdPattern();
}
