using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>
/// GET "/privacy": the app's privacy page as HTML, in the language of "?lang=" (en, ko, ja, zh, ru, fr), else the
/// first of those the browser's Accept-Language names, else English. The texts are "privacy/privacy.json" of the
/// data folder.
/// </summary>
internal static class PrivacyEndpoints
{
    public const string TextsFile = "privacy/privacy.json";

    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapGet("/privacy", (HttpContext context) =>
        {
            var file = server.Data.ResolveFile(TextsFile);
            if (file == null) return Results.NotFound();
            var page = PrivacyPage.Load(file);
            var language = page.Choose(context.Request.Query["lang"], context.Request.Headers.AcceptLanguage.ToString());
            context.Response.Headers.ContentLanguage = language;
            context.Response.Headers["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'; img-src data:";
            context.Response.Headers.XContentTypeOptions = "nosniff";
            return Results.Text(page.Render(language), "text/html; charset=utf-8", System.Text.Encoding.UTF8);
        });
    }
}
