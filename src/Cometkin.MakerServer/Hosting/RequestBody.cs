/*
 * Reads request bodies for the endpoints and turns bad input into a ready error result. Both
 * readers return a pair with exactly one side set, so callers check the error first and may then
 * use the value. ReadObjectAsync builds on ReadTextAsync and hands its error on unchanged.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Hosting;

/// <summary>Reads a request body within Kestrel's size limit.</summary>
internal static class RequestBody
{
    /// <summary>The body as UTF-8 text, or an error result (413 over the limit).</summary>
    public static async Task<(string? Text, IResult? Error)> ReadTextAsync(HttpContext context)
    {
        try
        {
            // The second argument makes invalid bytes throw; otherwise they would silently become
            // replacement characters.
            using var reader = new StreamReader(context.Request.Body, new UTF8Encoding(false, true));
            return (await reader.ReadToEndAsync(context.RequestAborted), null);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel throws this during the read, for example when a body sent without a
            // Content-Length grows past the limit; the exception carries the status.
            return (null, Results.Text(e.Message, "text/plain; charset=utf-8", Encoding.UTF8, e.StatusCode));
        }
        catch (DecoderFallbackException)
        {
            return (null, BadRequest("body is not UTF-8"));
        }
    }

    /// <summary>The body as a JSON object, or an error result.</summary>
    public static async Task<(JsonObject? Json, IResult? Error)> ReadObjectAsync(HttpContext context)
    {
        var (text, error) = await ReadTextAsync(context);
        if (error != null)
        {
            return (null, error);
        }
        try
        {
            // Valid JSON of another kind, such as [1] or null, gets the same 400 as text that does
            // not parse.
            if (JsonNode.Parse(text!) is JsonObject obj)
            {
                return (obj, null);
            }
        }
        catch (JsonException)
        {
        }
        return (null, BadRequest("body must be a JSON object"));
    }

    public static IResult BadRequest(string message) =>
        Results.Json(new JsonObject { ["error"] = message }, statusCode: StatusCodes.Status400BadRequest);
}
