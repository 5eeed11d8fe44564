/*
 * Follows the chain a client takes from a version file to the content it points at, and checks
 * that the parts agree. Version files lead to list files, and lists lead to pictures and content
 * files whose size and MD5 must match the bytes served. The tests follow the URLs found in the
 * JSON, so a wrong link fails as well as a wrong value. Names that are unknown or malformed are
 * checked for the right error status.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Cometkin.Tests.MakerServer;

public class VersionFileTests
{
    /// <summary>
    /// The two path prefixes serve the same popups but differ in the top-level notice, which is
    /// empty under /app/version and "test server" under /version.
    /// </summary>
    [Theory]
    [InlineData("/app/version/cometkin_phone", "welcome_phone.png", "")]
    [InlineData("/app/version/cometkin_tablet", "welcome_tablet.png", "")]
    [InlineData("/version/cometkin_phone", "welcome_phone.png", "test server")]
    [InlineData("/version/cometkin_tablet", "welcome_tablet.png", "test server")]
    public async Task Version_file_has_every_key_the_patcher_reads(string path, string popupPicture, string topNotice)
    {
        await using var server = await RunningMakerServer.StartAsync();
        var version = (JsonObject)await server.GetJsonAsync(path);

        // Compares the keys as a sequence, so an added, absent or reordered key fails.
        Assert.Equal(["app_info", "listdata", "event", "notice", "version"], version.Select(p => p.Key));
        var appInfo = (JsonObject)version["app_info"]!;
        Assert.Equal("", (string)appInfo["notice"]!);
        Assert.Equal(0, (int)appInfo["force_update"]!);
        Assert.Equal(1, (int)appInfo["version"]!);
        // There are two notices: the one in app_info is empty in all four cases, and this one at
        // the top level depends on the path.
        Assert.Equal(topNotice, (string)version["notice"]!);
        Assert.Equal(1, (int)version["version"]!);

        var events = (JsonArray)version["event"]!;
        // The anchors demand exactly 14 digits, with no separators.
        Assert.All(events, e => Assert.Matches("^[0-9]{14}$", (string)e!["start_date"]!));
        var image = events.Single(e => (string)e!["dialog"]!["type"]! == "image")!;
        var pictureUrl = (string)image["dialog"]!["image"]!["url"]!;
        // The server listens on a different free port from run to run, so the URLs in the file
        // must be built from its current base address.
        Assert.Equal($"{server.BaseUrl}/files/event/{popupPicture}", pictureUrl);
        using var picture = await server.Client.GetAsync(pictureUrl);
        Assert.Equal("image/png", picture.Content.Headers.ContentType!.MediaType);

        var listUrl = (string)version["listdata"]!["url"]!;
        Assert.StartsWith(server.BaseUrl + "/", listUrl);
        var list = await server.GetJsonAsync(listUrl);
        Assert.NotEmpty(list["data"]!["album_list"]!.AsArray());
    }

    /// <summary>
    /// A well-formed name of an unknown app gives 404. A name that breaks the pattern gives 400: an
    /// unknown device suffix, no suffix, a space, or a file extension.
    /// </summary>
    [Theory]
    [InlineData("/app/version/otherapp_phone", HttpStatusCode.NotFound)]
    [InlineData("/version/otherapp_tablet", HttpStatusCode.NotFound)]
    [InlineData("/app/version/cometkin_watch", HttpStatusCode.BadRequest)]
    [InlineData("/app/version/cometkin", HttpStatusCode.BadRequest)]
    [InlineData("/app/version/come%20tkin_phone", HttpStatusCode.BadRequest)]
    [InlineData("/app/version/cometkin_phone.json", HttpStatusCode.BadRequest)]
    public async Task Unknown_or_malformed_version_names_are_refused(string path, HttpStatusCode expected)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var response = await server.Client.GetAsync(path);
        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task More_apps_index_leads_to_a_list_whose_pictures_have_the_listed_sizes()
    {
        await using var server = await RunningMakerServer.StartAsync();
        foreach (var store in new[] { "googlemarket", "amazon" })
        {
            var index = await server.GetJsonAsync($"/app/version/cometkin_simplemoreapps_android_{store}_phone");
            var list = await server.GetJsonAsync((string)index["listdata"]!["url"]!);
            // Banners and icons keep their picture under different keys; joined here, they go
            // through the same size and checksum check.
            var files = list["banners"]!.AsArray().Select(b => b!["img_banner"]!)
                .Concat(list["icons"]!.AsArray().Select(i => i!["img_icon"]!));
            foreach (var file in files)
            {
                var bytes = await server.Client.GetByteArrayAsync((string)file["url"]!);
                Assert.Equal((long)file["size"]!, bytes.Length);
                // The checksum in the list is MD5 in lower-case hex, and the comparison is
                // case-sensitive.
                Assert.Equal((string)file["checksum"]!, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
            }
            var bannerIds = list["banners"]!.AsArray().Select(b => (string)b!["id"]!).Distinct();
            var linkedIds = list["linkinfo"]!.AsArray().Select(l => (string)l!["id"]!).Distinct();
            // Duplicates are dropped first, so a banner may have several links. What must match is
            // the set of ids: no banner without a link and no link without a banner.
            Assert.Equal(bannerIds.Order(), linkedIds.Order());
        }
    }

    [Fact]
    public async Task Content_list_entries_point_to_files_of_the_listed_size_and_md5()
    {
        await using var server = await RunningMakerServer.StartAsync();
        var list = await server.GetJsonAsync("/files/contents/list_cometkin.json");
        var album = list["data"]!["album_list"]!.AsArray();
        // At least one English and one Korean entry must exist, which also keeps the loop below
        // from passing on an empty list.
        Assert.Contains(album, a => (string)a!["lang"]! == "EN");
        Assert.Contains(album, a => (string)a!["lang"]! == "KO");
        foreach (var entry in album)
        {
            var data = entry!["data"]!;
            var bytes = await server.Client.GetByteArrayAsync((string)data["url"]!);
            Assert.Equal((ulong)data["size"]!, (ulong)bytes.Length);
            Assert.Equal((string)data["checksum"]!, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
        }
    }
}
