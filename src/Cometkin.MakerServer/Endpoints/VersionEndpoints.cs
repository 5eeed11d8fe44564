/*
 * Serves version files from two data folders that share one naming rule. Map fixes the folder for
 * each route, "live" or "test", and Serve checks the name before building the path:
 * "cometkin_phone" on the live route becomes "version/live/cometkin_phone.json".
 */
using System.Text.RegularExpressions;
using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>Version files "{appId}_{phone|tablet}" on the live path "/app/version/" and the test path "/version/".</summary>
internal static partial class VersionEndpoints
{
    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapGet("/app/version/{name}", (string name) => Serve(server, "live", name));
        app.MapGet("/version/{name}", (string name) => Serve(server, "test", name));
    }

    private static IResult Serve(ServerContext server, string folder, string name)
    {
        // The pattern admits no slash, which keeps the name a single path segment, but it does
        // admit dots, so "a..b_phone" would match and is refused by the second test.
        if (!NamePattern().IsMatch(name) || name.Contains("..", StringComparison.Ordinal))
        {
            return RequestBody.BadRequest("version file name must be {appId}_{phone|tablet} of [A-Za-z0-9_.-]");
        }
        return DataFileResult.Serve(server, $"version/{folder}/{name}.json");
    }

    [GeneratedRegex(@"^[A-Za-z0-9_.-]{1,120}_(phone|tablet)\z")]
    private static partial Regex NamePattern();
}
