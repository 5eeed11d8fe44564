/*
 * Reads a request body into memory under a per-request byte limit and turns it into text or a JSON
 * object. Both readers return a pair with exactly one side set, so a caller checks the error first
 * and returns it as the response. The limit travels in HttpContext.Items, so SetLimit must run
 * before the body is read; the host's middleware does this ahead of the endpoints.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Hosting;

/// <summary>Reads a request body within Kestrel's size limit.</summary>
internal static class RequestBody
{
    private const string LimitKey = "cometkin.max-body";

    /// <summary>The largest decoded body <see cref="ReadTextAsync"/> takes for this request.</summary>
    public static void SetLimit(HttpContext context, long limit) => context.Items[LimitKey] = limit;

    /// <summary>The body as UTF-8 text, or an error result (413 over the limit).</summary>
    public static async Task<(string? Text, IResult? Error)> ReadTextAsync(HttpContext context)
    {
        // A request on which SetLimit never ran gets long.MaxValue, in effect no limit.
        long limit = context.Items.TryGetValue(LimitKey, out var set) && set is long l ? l : long.MaxValue;
        try
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                // Checked before the write, so the buffer never grows past the limit. It also
                // covers bodies without a Content-Length, which the middleware's header check lets
                // through.
                if (buffer.Length + n > limit)
                {
                    return (null, Results.Text($"Request body over {limit} bytes", "text/plain; charset=utf-8", Encoding.UTF8,
                        StatusCodes.Status413PayloadTooLarge));
                }
                buffer.Write(chunk, 0, n);
            }
            // GetBuffer may be longer than the data, hence the explicit length. The strict decoder
            // throws on malformed bytes instead of putting in replacement characters.
            return (new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length), null);
        }
        catch (BadHttpRequestException e)
        {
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
            if (JsonNode.Parse(text!, documentOptions: JsonText.Strict) is JsonObject obj)
            {
                return JsonText.FindInvalidText(obj) is { } bad ? (null, BadRequest($"text with a lone surrogate at {bad}")) : (obj, null);
            }
        }
        catch (JsonException e) when (JsonText.IsDuplicateKey(e))
        {
            return (null, BadRequest("body has a duplicate key"));
        }
        catch (JsonException)
        {
        }
        // Reached by malformed JSON and by valid JSON of another kind, such as [1] or null.
        return (null, BadRequest("body must be a JSON object"));
    }

    public static IResult BadRequest(string message) =>
        Results.Json(new JsonObject { ["error"] = message }, statusCode: StatusCodes.Status400BadRequest);
}
