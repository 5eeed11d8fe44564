/*
 * Stands in front of the endpoints and lets a request through untouched unless the switchboard has
 * a rule for its path. Three kinds of fault replace the endpoint: a 500, a 200 with broken JSON,
 * or a held connection that is finally dropped. OmitKey instead runs the endpoint against a memory
 * buffer, edits the JSON caught there and sends the result. InvokeAsync picks the branch, and
 * HangAsync and OmitKeyAsync do the work that needs more than a fixed answer.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Faults;

/// <summary>Applies the switched-on faults before (or, for omitted keys, after) the endpoints.</summary>
internal sealed class FaultMiddleware
{
    /// <summary>The body served by <see cref="FaultKind.InvalidJson"/>: cut off in the middle of an object.</summary>
    public const string InvalidJsonBody = "{\"app_info\": {\"notice\": \"cut off";

    private readonly FaultSwitchboard board;
    /// <summary>
    /// Upper limit on how long a Hang fault holds a request.
    /// </summary>
    private readonly TimeSpan hangCap;
    private readonly CancellationToken stopping;
    private readonly Action<string>? log;

    public FaultMiddleware(FaultSwitchboard board, TimeSpan hangCap, Action<string>? log, CancellationToken stopping)
    {
        this.board = board;
        this.hangCap = hangCap;
        this.stopping = stopping;
        this.log = log;
    }

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        var path = context.Request.Path.Value ?? "/";
        // Test paths skip the lookup altogether, so faults can still be listed and removed
        // whatever rules are set.
        var rule = path.StartsWith("/_test/", StringComparison.Ordinal) ? null : board.Find(path);
        if (rule == null)
        {
            await next(context);
            return;
        }
        log?.Invoke($"fault {rule.Kind} on {path}");
        switch (rule.Kind)
        {
            case FaultKind.Status500:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync("Internal Server Error (fault switch)");
                return;
            case FaultKind.Hang:
                await HangAsync(context);
                return;
            case FaultKind.InvalidJson:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentType = "application/json; charset=utf-8";
                await context.Response.WriteAsync(InvalidJsonBody);
                return;
            case FaultKind.OmitKey:
                // The key is taken as present: FaultRule.Validate refuses an OmitKey rule whose
                // key is null or blank.
                await OmitKeyAsync(context, next, rule.Key!);
                return;
        }
    }

    private async Task HangAsync(HttpContext context)
    {
        // Either the client leaving or the server stopping ends the wait early; without the
        // stopping token, a held request could delay shutdown until the cap.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            await Task.Delay(hangCap, linked.Token);
        }
        catch (OperationCanceledException)
        {
        }
        // Drop the connection without an answer, whether the cap passed or the server is stopping.
        context.Abort();
    }

    private static async Task OmitKeyAsync(HttpContext context, RequestDelegate next, string key)
    {
        var original = context.Response.Body;
        using var buffer = new MemoryStream();
        // While the buffer is in place nothing the endpoint writes reaches the client, so the body
        // and its length can still be changed.
        context.Response.Body = buffer;
        try
        {
            await next(context);
        }
        finally
        {
            // Restored even when the endpoint throws, so that whatever handles the exception
            // writes to the real stream; the buffered bytes are then not sent.
            context.Response.Body = original;
        }
        var bytes = buffer.ToArray();
        // Only a 200 answer is edited. Other statuses, bodies that are not JSON and JSON without
        // the key go out with their bytes unchanged.
        if (context.Response.StatusCode == StatusCodes.Status200OK)
        {
            try
            {
                var root = JsonNode.Parse(bytes);
                if (JsonKeyRemover.Remove(root, key))
                {
                    bytes = Encoding.UTF8.GetBytes(root!.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                }
            }
            catch (JsonException)
            {
                // Not JSON: served as it is.
            }
        }
        // Replaces any length the endpoint set, which would no longer fit once a key is gone and
        // the JSON is indented anew.
        context.Response.ContentLength = bytes.Length;
        await original.WriteAsync(bytes);
    }
}
