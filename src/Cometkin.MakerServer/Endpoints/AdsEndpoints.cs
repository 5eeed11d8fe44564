/*
 * Maps one GET route that answers with a house ad read from a JSON data file. A request is first
 * recorded and logged, then checked for the child-directed flag and the format, and after that the
 * file is read and the entry for the format returned. Because recording comes first, refused
 * requests are kept as well.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Cometkin.MakerServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>
/// House ads: GET "/ads/house?format=banner|interstitial|video&amp;child_directed=true" gives one ad
/// description from "ads/house_ads.json". A request without the child-directed flag is refused. The optional
/// "unit_id" and "placements" (comma-separated video placement ids) are kept with every request received.
/// </summary>
internal static class AdsEndpoints
{
    /// <summary>
    /// Serves both as the list of accepted values and as the property names looked up in the file.
    /// </summary>
    public static readonly string[] Formats = ["banner", "interstitial", "video"];

    public static void Map(WebApplication app, ServerContext server)
    {
        app.MapGet("/ads/house", (string? format, string? child_directed, string? unit_id, string? placements) =>
        {
            var placementList = new JsonArray();
            // A missing parameter gives an empty array; "a, ,b" gives a and b.
            foreach (var id in (placements ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                placementList.Add(id);
            }
            // format is stored as received, so it may be null or unknown here.
            server.State.Ads.Append([new JsonObject
            {
                ["received"] = DateTime.UtcNow.ToString("O"),
                ["format"] = format,
                ["child_directed"] = child_directed is "true" or "1",
                ["unit_id"] = unit_id,
                ["placements"] = placementList,
            }]);
            server.Log?.Invoke($"ads: {format} ({(child_directed is "true" or "1" ? "child-directed" : "refused: not child-directed")})");
            // The match is exact: "True" is refused.
            if (child_directed is not ("true" or "1"))
            {
                return RequestBody.BadRequest("child_directed=true is required on every ad request");
            }
            if (format == null || Array.IndexOf(Formats, format) < 0)
            {
                return RequestBody.BadRequest("format must be banner, interstitial or video");
            }
            var file = server.Data.ResolveFile("ads/house_ads.json");
            if (file == null)
            {
                return Results.NotFound();
            }
            // Read on each request, so an edited file takes effect at once. The base URL goes in
            // before parsing, as plain text.
            var text = File.ReadAllText(file).Replace(DataFileResult.BaseUrlToken, server.BaseUrl, StringComparison.Ordinal);
            JsonNode? ad;
            try
            {
                ad = JsonNode.Parse(text)?[format];
            }
            catch (JsonException)
            {
                return Results.Problem("ads/house_ads.json is not valid JSON", statusCode: 500);
            }
            // Covers a format missing from the file as well as an entry that is not an object.
            if (ad is not JsonObject adObject)
            {
                return Results.NotFound();
            }
            var answer = (JsonObject)adObject.DeepClone();
            // These two fields replace any of the same name in the file.
            answer["format"] = format;
            answer["child_directed"] = true;
            return Results.Text(answer.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), "application/json; charset=utf-8");
        });
    }
}
