/*
 * Validates one analytics event per request and appends it to server.State.Analytics. ReceiveAsync
 * runs its checks in order and returns at the first failure, so a refused event leaves no record.
 * AllScalar holds parameter keys to the same pattern as the event name. The device id is stored
 * only as the hash from LogEndpoints.HashId, which PushEndpoints also uses, so records of one
 * device can be matched across the two stores.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>Analytics: POST "/analytics/events" with {"app_id", "device_id" (optional), "name", "params": {key: string or number}}.</summary>
internal static partial class AnalyticsEndpoints
{
    public const int MaxParams = 25;

    public static void Map(WebApplication app, ServerContext server)
    {
        // The cast selects the Delegate overload; bound as a RequestDelegate, the lambda would
        // still run but its IResult would be dropped.
        app.MapPost("/analytics/events", (Delegate)((HttpContext context) => ReceiveAsync(context, server)));
    }

    private static async Task<IResult> ReceiveAsync(HttpContext context, ServerContext server)
    {
        var (body, error) = await RequestBody.ReadObjectAsync(context);
        if (error != null)
        {
            return error;
        }
        var appId = body!["app_id"] is JsonValue a && a.GetValueKind() == JsonValueKind.String ? a.GetValue<string>() : null;
        var name = body["name"] is JsonValue n && n.GetValueKind() == JsonValueKind.String ? n.GetValue<string>() : null;
        if (!PushEndpoints.IsId(appId))
        {
            return RequestBody.BadRequest("app_id ([A-Za-z0-9_.-]) is required");
        }
        if (name == null || !NamePattern().IsMatch(name))
        {
            return RequestBody.BadRequest("name must match [A-Za-z][A-Za-z0-9_]{0,39}");
        }
        // JSON null reads as a null node, so a null "params" counts as an empty object, just like
        // a missing one.
        var parameters = body["params"] ?? new JsonObject();
        if (parameters is not JsonObject paramObject || paramObject.Count > MaxParams || !AllScalar(paramObject))
        {
            return RequestBody.BadRequest($"params must be an object of at most {MaxParams} string or number values");
        }
        // The params are cloned because a JsonNode can have only one parent: the object still
        // belongs to body, and adding it here directly would throw.
        server.State.Analytics.Append([new JsonObject
        {
            ["received"] = DateTime.UtcNow.ToString("O"),
            ["app_id"] = appId,
            ["device_sha256"] = body["device_id"] is JsonValue d && d.GetValueKind() == JsonValueKind.String
                ? LogEndpoints.HashId(d.GetValue<string>())
                : null,
            ["name"] = name,
            ["params"] = paramObject.DeepClone(),
        }]);
        server.Log?.Invoke($"analytics: {name} ({appId})");
        return Results.Json(new JsonObject { ["ok"] = true });
    }

    /// <summary>
    /// An empty object passes; null, booleans, arrays and nested objects fail.
    /// </summary>
    private static bool AllScalar(JsonObject parameters)
    {
        foreach (var (key, value) in parameters)
        {
            if (!NamePattern().IsMatch(key) || value is not JsonValue v
                || v.GetValueKind() is not (JsonValueKind.String or JsonValueKind.Number))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// One letter plus up to 39 more characters; \z, unlike $, also refuses a trailing line break.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]{0,39}\z")]
    private static partial Regex NamePattern();
}
