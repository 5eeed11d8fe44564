/*
 * Checks the sample pictures and lists that the maker server ships, and the SampleDataWriter that
 * generates them. One test reads the shipped folder directly, one compares served popups with the
 * writer's own Popups table, and one runs the writer into a temp folder and compares the result
 * with the shipped files. PngInfo.Size does the picture checks and supplies the real dimensions.
 */
using Cometkin.MakerServer;
using Cometkin.MakerServer.SampleData;

namespace Cometkin.Tests.MakerServer;

public class SampleDataTests
{
    [Fact]
    public void Every_shipped_picture_is_a_valid_png()
    {
        var pictures = Directory.GetFiles(MakerServerOptions.ShippedDataFolder, "*.png", SearchOption.AllDirectories);
        // Assert.All passes on an empty array, so this catches a wrong folder or a build that
        // copied no pictures.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => PngInfo.Size(File.ReadAllBytes(p)));
    }

    [Theory]
    [InlineData("/app/version/cometkin_phone", 0)]
    [InlineData("/app/version/cometkin_tablet", 1)]
    [InlineData("/version/cometkin_phone", 0)]
    [InlineData("/version/cometkin_tablet", 1)]
    public async Task Image_popups_name_areas_inside_their_picture_where_it_draws_the_buttons(string path, int popup)
    {
        await using var server = await RunningMakerServer.StartAsync();
        // Single throws unless the version file has exactly one image dialog.
        var dialog = (await server.GetJsonAsync(path))["event"]!.AsArray()
            .Select(e => e!["dialog"]!).Single(d => (string)d["type"]! == "image");
        var (width, height) = PngInfo.Size(await server.Client.GetByteArrayAsync((string)dialog["image"]!["url"]!));
        // Index 0 holds the phone popup and 1 the tablet popup, as the inline data pairs them with
        // the paths.
        var drawn = SampleDataWriter.Popups[popup];
        Assert.Equal((drawn.Width, drawn.Height), (width, height));
        Assert.Equal(drawn.OkRect, dialog["ok_rect"]!.AsArray().Select(v => (int)v!));
        Assert.Equal(drawn.CloseRect, dialog["close_rect"]!.AsArray().Select(v => (int)v!));
        foreach (var rect in new[] { drawn.OkRect, drawn.CloseRect })
        {
            // A rect is x, y, width, height, so [10, 20, 30, 40] ends at 40 across and 60 down,
            // and both must lie within the picture.
            Assert.InRange(rect[0] + rect[2], 1, width);
            Assert.InRange(rect[1] + rect[3], 1, height);
        }
    }

    [Fact]
    public void The_writer_makes_every_file_the_lists_name()
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-sample-").FullName;
        try
        {
            var written = SampleDataWriter.Write(temp);
            Assert.Contains(SampleDataWriter.ContentListPath, written);
            Assert.Contains(SampleDataWriter.MoreAppsListPath, written);
            // The shipped folder holds the same set of generated files.
            Assert.All(written, relative => Assert.True(File.Exists(Path.Combine(MakerServerOptions.ShippedDataFolder, relative)), relative));
            foreach (var list in new[] { SampleDataWriter.ContentListPath, SampleDataWriter.MoreAppsListPath })
            {
                var text = File.ReadAllText(Path.Combine(temp, list));
                foreach (var relative in written.Where(w => w.EndsWith(".png")))
                {
                    // The leading slash and closing quote match a whole path at the end of a URL.
                    // Pictures that this list doesn't name are skipped.
                    if (text.Contains("/" + relative + "\""))
                    {
                        Assert.Contains($"\"size\": {new FileInfo(Path.Combine(temp, relative)).Length}", text);
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
