/*
 * Keeps push subscriptions as a log of operations in server.State.Push, not as a table of current
 * topics. ChangeAsync validates a request and appends one "subscribe" or "unsubscribe" record.
 * TopicsOf replays those records for one app and device to work out what is held now, and the GET
 * route returns that list. Both sides identify the device by LogEndpoints.HashId, so a change to
 * that hash would cut devices off from their earlier records.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>
/// Push topics: POST "/push/subscribe" and "/push/unsubscribe" with {"app_id", "device_id", "topic"};
/// GET "/push/topics?app_id=&amp;device_id=" gives the device's topics in subscription order.
/// </summary>
internal static partial class PushEndpoints
{
    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapPost("/push/subscribe", (Delegate)((HttpContext context) => ChangeAsync(context, server, "subscribe")));
        app.MapPost("/push/unsubscribe", (Delegate)((HttpContext context) => ChangeAsync(context, server, "unsubscribe")));
        app.MapGet("/push/topics", (string? app_id, string? device_id) =>
        {
            if (!IsId(app_id) || string.IsNullOrEmpty(device_id))
            {
                return RequestBody.BadRequest("app_id and device_id are required");
            }
            var topics = new JsonArray();
            // The hash must be made exactly as in ChangeAsync, since TopicsOf compares it as text.
            foreach (var topic in TopicsOf(server, app_id!, LogEndpoints.HashId(device_id)))
            {
                topics.Add(topic);
            }
            return Results.Json(new JsonObject { ["topics"] = topics });
        });
    }

    /// <summary>
    /// Serves both POST routes, which differ only in op; that word is stored in the record and
    /// tested again by TopicsOf.
    /// </summary>
    private static async Task<IResult> ChangeAsync(HttpContext context, ServerContext server, string op)
    {
        var (body, error) = await RequestBody.ReadObjectAsync(context);
        if (error != null)
        {
            return error;
        }
        // StringOf gives null for a missing key and for a value that is not a string, so both are
        // refused by the checks below.
        var appId = StringOf(body!, "app_id");
        var deviceId = StringOf(body!, "device_id");
        var topic = StringOf(body!, "topic");
        if (!IsId(appId) || string.IsNullOrEmpty(deviceId) || deviceId.Length > 256)
        {
            return RequestBody.BadRequest("app_id ([A-Za-z0-9_.-]) and device_id are required");
        }
        if (topic == null || !TopicPattern().IsMatch(topic))
        {
            return RequestBody.BadRequest("topic must match [a-zA-Z0-9-_.~%]{1,900}");
        }
        // A record is added even when it changes nothing, such as a second subscribe or an
        // unsubscribe from a topic not held; the replay in TopicsOf absorbs these.
        server.State.Push.Append([new JsonObject
        {
            ["received"] = DateTime.UtcNow.ToString("O"),
            ["op"] = op,
            ["app_id"] = appId,
            ["device_sha256"] = LogEndpoints.HashId(deviceId),
            ["topic"] = topic,
        }]);
        server.Log?.Invoke($"push: {op} {topic} ({appId})");
        return Results.Json(new JsonObject { ["ok"] = true, ["op"] = op, ["topic"] = topic });
    }

    /// <summary>The topics a device holds now: its operations replayed in order.</summary>
    public static List<string> TopicsOf(ServerContext server, string appId, string deviceHash)
    {
        var topics = new List<string>();
        foreach (var record in server.State.Push.ReadAll())
        {
            if (record!["app_id"]?.ToString() != appId || record["device_sha256"]?.ToString() != deviceHash)
            {
                continue;
            }
            var topic = record["topic"]!.ToString();
            // Removing first, whatever the operation, keeps each topic in the list once and moves
            // a renewed one to the end: subscribe a, subscribe b, subscribe a gives b, a. Removing
            // a topic that is not there does nothing.
            topics.Remove(topic);
            if (record["op"]?.ToString() == "subscribe")
            {
                topics.Add(topic);
            }
        }
        return topics;
    }

    private static string? StringOf(JsonObject body, string key) =>
        body[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    /// <summary>
    /// Also guards the app id in AnalyticsEndpoints; null is refused here, so callers may treat an
    /// accepted id as present.
    /// </summary>
    public static bool IsId(string? id) => id != null && Storage.SafeDataPath.IsSafeSegment(id);

    /// <summary>
    /// The hyphen stands last in the class so that it means itself and not a range.
    /// </summary>
    [GeneratedRegex(@"^[a-zA-Z0-9_.~%-]{1,900}\z")]
    private static partial Regex TopicPattern();
}
