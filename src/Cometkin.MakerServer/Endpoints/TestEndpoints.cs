using System.Text.Json;
using System.Text.Json.Nodes;
using Cometkin.MakerServer.Faults;
using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>
/// Test-only endpoints under "/_test/": what the server received, a reset, and the fault switches.
/// Faults never apply to these paths.
/// </summary>
internal static class TestEndpoints
{
    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapGet("/_test/events", () => Results.Json(server.State.Events.ReadAll()));
        // Clears the log events only; analytics, push and ad records and the fault rules stay.
        app.MapDelete("/_test/events", () =>
        {
            server.State.Events.Clear();
            return Results.NoContent();
        });
        app.MapGet("/_test/analytics", () => Results.Json(server.State.Analytics.ReadAll()));
        app.MapGet("/_test/push", () => Results.Json(server.State.Push.ReadAll()));
        app.MapGet("/_test/ads", () => Results.Json(server.State.Ads.ReadAll()));
        // Clears the fault rules along with the stored records, so a fault left on by one test
        // does not reach the next.
        app.MapPost("/_test/reset", () =>
        {
            server.State.Clear();
            server.Faults.Clear();
            return Results.NoContent();
        });
        app.MapGet("/_test/faults", () =>
        {
            var all = new JsonArray();
            foreach (var rule in server.Faults.All)
            {
                all.Add(new JsonObject { ["path"] = rule.Path, ["kind"] = KindName(rule.Kind), ["key"] = rule.Key });
            }
            return Results.Json(all);
        });
        // The explicit Task<IResult> return type keeps this lambda from binding as a
        // RequestDelegate, which would ignore the result.
        app.MapPut("/_test/faults", async Task<IResult> (HttpContext context) =>
        {
            var (body, error) = await RequestBody.ReadObjectAsync(context);
            if (error != null)
            {
                return error;
            }
            var path = Text(body!, "path");
            var kind = ParseKind(Text(body!, "kind"));
            if (path == null || kind == null)
            {
                return RequestBody.BadRequest("needs \"path\" and \"kind\" (status500, hang, invalid_json, omit_key)");
            }
            try
            {
                // Constructing a FaultRule checks nothing by itself; its rules are in Validate. An
                // ArgumentException raised during this call is returned to the client as a bad
                // request with its message, and a "key" that is missing or not a string arrives as
                // null.
                server.Faults.Set(new FaultRule(path, kind.Value, Text(body!, "key")));
            }
            catch (ArgumentException e)
            {
                return RequestBody.BadRequest(e.Message);
            }
            return Results.NoContent();
        });
        app.MapDelete("/_test/faults", (string? path) =>
        {
            // Without a "path" query value every rule goes; with one, only that path is passed on
            // for removal.
            if (path == null)
            {
                server.Faults.Clear();
            }
            else
            {
                server.Faults.Remove(path);
            }
            return Results.NoContent();
        });
    }

    /// <summary>
    /// Must stay the inverse of ParseKind, so that a kind listed by GET can be sent back by PUT. A
    /// new FaultKind needs a case in both, and its name in the error text of the PUT handler.
    /// </summary>
    public static string KindName(FaultKind kind) => kind switch
    {
        FaultKind.Status500 => "status500",
        FaultKind.Hang => "hang",
        FaultKind.InvalidJson => "invalid_json",
        FaultKind.OmitKey => "omit_key",
        _ => kind.ToString(),
    };

    /// <summary>
    /// Names are case-sensitive; an unknown or missing one gives null, which the PUT handler
    /// refuses.
    /// </summary>
    public static FaultKind? ParseKind(string? name) => name switch
    {
        "status500" => FaultKind.Status500,
        "hang" => FaultKind.Hang,
        "invalid_json" => FaultKind.InvalidJson,
        "omit_key" => FaultKind.OmitKey,
        _ => null,
    };

    private static string? Text(JsonObject body, string key) =>
        body[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
