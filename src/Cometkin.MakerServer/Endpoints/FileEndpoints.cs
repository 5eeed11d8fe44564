using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>The file server: content lists, content files, more-apps lists and every picture, under "/files/".</summary>
internal static class FileEndpoints
{
    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapGet("/files/{**path}", (string? path) =>
            path != null && SafeRelative(path)
                ? DataFileResult.Serve(server, "files/" + path)
                : Results.NotFound());
    }

    private static bool SafeRelative(string path) => Storage.SafeDataPath.IsSafeRelative(path);
}
