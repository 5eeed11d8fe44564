/*
 * Turns a relative path into an answer from the data folder, or a 404 when ResolveFile finds no
 * file. The file is read anew on each request, so an edit shows up without a restart. JSON is
 * handled as text so that the address can be filled in; other types are sent byte for byte.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Hosting;

/// <summary>Serves a file of the data folder; JSON text gets the server's own address for "{{base_url}}".</summary>
internal static class DataFileResult
{
    public const string BaseUrlToken = "{{base_url}}";

    public static IResult Serve(ServerContext server, string relative, string? contentType = null)
    {
        var file = server.Data.ResolveFile(relative);
        if (file == null)
        {
            return Results.NotFound();
        }
        var type = contentType ?? ContentTypeOf(file);
        // Only the start is compared, because the type also carries a charset.
        if (type.StartsWith("application/json", StringComparison.Ordinal))
        {
            var text = File.ReadAllText(file, Encoding.UTF8).Replace(BaseUrlToken, server.BaseUrl, StringComparison.Ordinal);
            return Results.Text(text, type, Encoding.UTF8);
        }
        return Results.Bytes(File.ReadAllBytes(file), type);
    }

    /// <summary>
    /// The extension is lowercased first, so "A.PNG" gives image/png.
    /// </summary>
    public static string ContentTypeOf(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".json" => "application/json; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".txt" => "text/plain; charset=utf-8",
        ".mp4" => "video/mp4",
        ".ogg" => "audio/ogg",
        ".wav" => "audio/wav",
        _ => "application/octet-stream",
    };
}
