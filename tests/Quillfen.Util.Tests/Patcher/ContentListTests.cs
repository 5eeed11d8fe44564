/*
 * Feeds JSON texts straight to the content-list builder, with a rig but no server, and reads the
 * result from the static patch container. The builder is a routine, so the rig must run it to its
 * end before the container is checked.
 */
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util.Patcher;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Log;

namespace Quillfen.Util.Tests.Patcher;

/// <summary>The list builder on content-list texts.</summary>
[Collection(UtilStatics.Collection)]
public sealed class ContentListTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// An empty array, a null list, a missing list and a missing data object must all finish
    /// without an exception and leave the list null.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"album_list\":[]}}")]
    [InlineData("{\"data\":{\"album_list\":null}}")]
    [InlineData("{\"data\":{}}")]
    [InlineData("{}")]
    public void A_list_without_entries_leaves_the_contents_as_they_were(string text)
    {
        using var rig = new FrontRig(_data, null);
        Assert.True(rig.RunToEnd(QfPatcherDataParsor.CreateCdnDataList(text)));
        Assert.Null(QfPatchDataContainer.lstDLCInfo);
    }

    [Fact]
    public void Sizes_above_4_GB_are_kept_exactly()
    {
        using var rig = new FrontRig(_data, null);
        // The first size is ulong.MaxValue, which a long cannot hold and a double would round. The
        // second, 5000000000, is past the 32-bit limit of 4294967295, so a cast to uint would cut
        // it.
        const string text = "{\"data\":{\"album_list\":[{\"album_item_id\":7,\"lang\":\"KO\",\"data\":" +
                            "{\"size\":18446744073709551615,\"checksum\":\"c1\",\"url\":\"http://x/7.mp4\"}}," +
                            "{\"album_item_id\":8,\"lang\":\"EN\",\"data\":{\"size\":5000000000,\"checksum\":\"c2\",\"url\":\"http://x/8.mp4\"}}]}}";
        Assert.True(rig.RunToEnd(QfPatcherDataParsor.CreateCdnDataList(text)));
        var items = QfPatchDataContainer.lstDLCInfo!;
        Assert.Equal(ulong.MaxValue, items[0].fileSize);
        Assert.Equal(5_000_000_000UL, items[1].fileSize);
        Assert.Equal(8, items[1].nID);
        Assert.Equal("c2", items[1].checksum);
    }
}
