/*
 * Loads the more-apps index, list and pictures from a maker server on loopback, and checks how
 * they are filtered, cached and stored. Load runs SetData to its end on the shared
 * MoreAppsDataManager, whose banner and icon maps the tests then read; the picture tests call the
 * static CheckAndUpdateFile and GetLocalFilePath instead. Tests that need other data change the
 * list or the served files through the callbacks of MoreAppsServer.Start. Each server is stopped
 * in a finally block, after the rig declared inside the try has been disposed.
 */
using System.Text.RegularExpressions;
using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.MoreApps;

namespace Quillfen.Util.Tests.MoreApps;

/// <summary>The more-apps index, list and pictures against a real maker server on loopback.</summary>
[Collection(UtilStatics.Collection)]
public sealed class MoreAppsDataManagerTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Success here means only that the routine ended. A load that fails also ends, with a null
    /// m_booklist and no banners. With the default Unknown, the language is taken from the device.
    /// </summary>
    private static MoreAppsDataManager Load(FrontRig rig, SystemLanguage language = SystemLanguage.Unknown)
    {
        var manager = MoreAppsDataManager.Instance;
        Assert.True(rig.RunToEnd(manager.SetData(language)));
        return manager;
    }

    /// <summary>
    /// Joins the keys in map order, so comparing the text checks the order of the entries along
    /// with their presence.
    /// </summary>
    private static string Ids<T>(OrderedDictionary<string, T> map) => string.Join(",", map.Keys);

    /// <summary>
    /// Channels run from 0 to 1 and are scaled to two hex digits each, alpha last: an alpha of
    /// 128/255 becomes 80. Rounding before the cast keeps a float slightly under a whole number
    /// from losing one.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";

    /// <summary>
    /// French has no variant of its own and falls back to "en", and Traditional Chinese is given
    /// "zh-hans". For Japanese and Chinese no "oceanpals" banner applies, so it is missing from the
    /// ids and its file and colour are null.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko", "starbuddies,oceanpals,dinodash", "banner_oceanpals_ko.png", "2E86DEFF")]
    [InlineData(SystemLanguage.English, "en", "starbuddies,oceanpals,dinodash", "banner_oceanpals_en.png", "3FA9F5FF")]
    [InlineData(SystemLanguage.French, "en", "starbuddies,oceanpals,dinodash", "banner_oceanpals_en.png", "3FA9F5FF")]
    [InlineData(SystemLanguage.Japanese, "ja", "starbuddies,dinodash", null, null)]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-hans", "starbuddies,dinodash", null, null)]
    public void Each_language_gets_its_variants_and_the_banners_without_a_condition(SystemLanguage device, string code, string ids, string? oceanFile, string? oceanColour)
    {
        var server = MoreAppsServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            rig.Host.Device.systemLanguage = device;
            var manager = Load(rig);

            Assert.Equal(device, manager.languageSetting);
            Assert.Equal(code, manager.languageCode);
            var banners = manager.m_bannerData;
            Assert.Equal(ids, Ids(banners));
            Assert.Equal("FFB347FF", Hex(banners["starbuddies"].color));
            Assert.Equal("1DCBC2FF", Hex(banners["dinodash"].color));
            // Ties the literal above to the default colour, which is what "dinodash" ends up with.
            Assert.Equal(Hex(MoreAppsDataManager.bannerDefaltColor), Hex(banners["dinodash"].color));
            Assert.Equal("dinodash://open", banners["dinodash"].urlScheme);
            Assert.Equal("kids.sample.dinodash", banners["dinodash"].stordId);
            Assert.Equal(MoreAppsServer.SizeOf("banner_dinodash.png"), banners["dinodash"].size);
            if (oceanFile != null)
            {
                Assert.EndsWith("/files/moreapps/" + oceanFile, banners["oceanpals"].url);
                Assert.Equal(oceanColour, Hex(banners["oceanpals"].color));
            }
            // Icons are not filtered by language: all three are present even where a banner was
            // left out.
            Assert.Equal("starbuddies,oceanpals,dinodash", Ids(manager.m_iconData));
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    [Fact]
    public void The_list_rules_colours_links_sizes_and_repeated_ids()
    {
        long size = MoreAppsServer.SizeOf("banner_starbuddies.png");
        // Each entry tries one rule. Colour names and eight-digit hex values are read, while the
        // three-digit "#F00" and unknown text give the default colour. A size of 0 drops the
        // banner, and the Korean entry is dropped because the load is in English. The id "twice"
        // comes again at the end with a different file, colour, size and store.
        var entries = new[]
        {
            MoreAppsServer.Entry("named", "banner_starbuddies.png", size, "red"),
            MoreAppsServer.Entry("hex", "banner_starbuddies.png", size, "#00FF0080"),
            MoreAppsServer.Entry("nocolour", "banner_starbuddies.png", size, "not a colour"),
            MoreAppsServer.Entry("short", "banner_starbuddies.png", size, "#F00"),
            MoreAppsServer.Entry("twice", "banner_starbuddies.png", size, "#111111"),
            MoreAppsServer.Entry("nolink", "banner_starbuddies.png", size),
            MoreAppsServer.Entry("empty", "banner_starbuddies.png", 0),
            MoreAppsServer.Entry("korean", "banner_starbuddies.png", size, lang: "ko"),
            MoreAppsServer.Entry("twice", "banner_dinodash.png", 77, "blue", storeId: "second.store"),
        };
        var server = MoreAppsServer.Start(list =>
        {
            list["banners"] = new JArray(entries.Select(e => e.Banner));
            // Leaves out the link of "nolink" so that its banner has nothing to join with. Both
            // links of "twice" stay in, and the later one has to win.
            list["linkinfo"] = new JArray(entries.Where(e => (string)e.Banner["id"]! != "nolink").Select(e => e.Link));
            ((JArray)list["icons"]!).Add(new JObject { ["id"] = "nosize", ["img_icon"] = new JObject { ["url"] = "u", ["checksum"] = "c" } });
        });
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            var banners = Load(rig, SystemLanguage.English).m_bannerData;

            // A later element with an earlier id replaces it in its place; a missing link or size drops the banner.
            Assert.Equal("named,hex,nocolour,short,twice", Ids(banners));
            var expected = new (string Id, string Colour)[]
            {
                ("named", "FF0000FF"), ("hex", "00FF0080"), ("nocolour", "1DCBC2FF"), ("short", "1DCBC2FF"), ("twice", "0000FFFF"),
            };
            foreach (var (id, colour) in expected) Assert.Equal(colour, Hex(banners[id].color));
            Assert.EndsWith("banner_dinodash.png", banners["twice"].url);
            // No picture is downloaded in this test, so 77 need not match the real file; it only
            // shows that the size came from the second entry.
            Assert.Equal(77, banners["twice"].size);
            Assert.Equal("second.store", banners["twice"].stordId);
            // The icon "nosize" added above has no size and is therefore missing here.
            Assert.Equal("starbuddies,oceanpals,dinodash", Ids(MoreAppsDataManager.Instance.m_iconData));
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    [Fact]
    public void Without_the_network_the_index_and_the_list_come_from_their_own_cached_files()
    {
        var server = MoreAppsServer.Start();
        try
        {
            // The first rig is disposed of before the second starts, so what the second run knows
            // of the list has to come from the files in the shared data folder.
            using (var online = new FrontRig(_data, server.BaseUrl))
                Assert.Equal(3, Load(online, SystemLanguage.Korean).m_bannerData.Count);
            var folder = Path.Combine(_data, MoreAppsDataManager.localFolderName);
            // The index and the list are kept in separate files. Reading both checks that neither
            // was written over the other: one holds the list's address, the other the icons.
            var index = JObject.Parse(File.ReadAllText(Path.Combine(folder, MoreAppsDataManager.versionDataFile)));
            var list = JObject.Parse(File.ReadAllText(Path.Combine(folder, MoreAppsDataManager.listDataFile)));
            Assert.EndsWith(MoreAppsServer.ListPath, (string)index["listdata"]!["url"]!);
            Assert.Equal(3, ((JArray)list["icons"]!).Count);

            using var offline = new FrontRig(_data, server.BaseUrl);
            // The server keeps running; only the rig's own network is cut.
            offline.GoOffline();
            var manager = Load(offline, SystemLanguage.Korean);
            Assert.NotNull(manager.m_booklist);
            Assert.Equal("starbuddies,oceanpals,dinodash", Ids(manager.m_bannerData));
            Assert.EndsWith("banner_oceanpals_ko.png", manager.m_bannerData["oceanpals"].url);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// Offline, the new data folder holds no cached file, so the load ends with a missing file.
    /// Online, the server's status 500 for the list ends it.
    /// </summary>
    [Theory]
    [InlineData(false, "FileNotFoundException")]
    [InlineData(true, "Network error while request version file - HTTP 500")]
    public void A_list_that_cannot_be_had_ends_the_load_with_its_error_and_no_list(bool online, string error)
    {
        var server = MoreAppsServer.Start();
        try
        {
            // The fault covers only the list's path, so an online run still gets the index and
            // fails at the step after it.
            server.Host.Faults.Set(MoreAppsServer.ListPath, Cometkin.MakerServer.Faults.FaultKind.Status500);
            using var rig = new FrontRig(_data, server.BaseUrl);
            if (!online) rig.GoOffline();
            var manager = Load(rig);
            Assert.Null(manager.m_booklist);
            Assert.Empty(manager.m_bannerData);
            // The whole log is joined into the failure message, so a failed run shows which error
            // was logged instead.
            Assert.True(rig.LogHas(error), string.Join("\n", rig.Host.Log.Lines.ConvertAll(l => l.Text)));
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// Letters, digits, dots, hyphens and underscores make a plain name, and its case is kept. An
    /// empty segment, "." or "..", a query, a percent sign or a space leads to a generated name
    /// instead. An address without any slash counts as its own last segment.
    /// </summary>
    [Theory]
    [InlineData("http://h/files/moreapps/banner_a.png", "banner_a.png")]
    [InlineData("http://h/files/Icon-2_x.v1.PNG", "Icon-2_x.v1.PNG")]
    [InlineData("http://h/files/moreapps/", null)]
    [InlineData("http://h/files/moreapps/..", null)]
    [InlineData("http://h/files/moreapps/.", null)]
    [InlineData("http://h/files/banner_a.png?v=2", null)]
    [InlineData("http://h/files/%2e%2e", null)]
    [InlineData("http://h/files/a b.png", null)]
    [InlineData("banner_a.png", "banner_a.png")]
    [InlineData("", null)]
    public void A_picture_is_named_by_its_last_segment_only_when_that_is_a_plain_file_name(string url, string? expected)
    {
        // No server is needed, since the path is worked out from the address alone.
        using var rig = new FrontRig(_data, null);
        var folder = Path.Combine(_data, "pictures");

        var path = MoreAppsDataManager.GetLocalFilePath(folder, url);

        // Whatever the address ends in, the file has to sit directly in the given folder.
        Assert.Equal(folder, Path.GetDirectoryName(path));
        var name = Path.GetFileName(path);
        if (expected != null) Assert.Equal(expected, name);
        else Assert.Matches(new Regex("^qf_[0-9a-f]{32}\\.png$"), name);
        // Adding "x/" leaves the last segment empty, so this address gets a generated name. It
        // must differ even from another generated name, which shows that the name depends on the
        // address.
        Assert.NotEqual(name, Path.GetFileName(MoreAppsDataManager.GetLocalFilePath(folder, url + "x/")));
    }

    [Fact]
    public void Two_pictures_with_one_last_segment_get_two_files()
    {
        // The twin shares its last segment with "banner_starbuddies.png" but lies in a subfolder
        // and holds the "dinodash" picture. The different sizes make it possible to tell
        // afterwards which content landed in which file.
        var server = MoreAppsServer.Start(list =>
        {
            var twin = MoreAppsServer.Entry("twin", "twin/banner_starbuddies.png", MoreAppsServer.SizeOf("banner_dinodash.png"));
            ((JArray)list["banners"]!).Add(twin.Banner);
            ((JArray)list["linkinfo"]!).Add(twin.Link);
        }, root =>
        {
            Directory.CreateDirectory(Path.Combine(root, "files/moreapps/twin"));
            File.Copy(Path.Combine(root, "files/moreapps/banner_dinodash.png"), Path.Combine(root, "files/moreapps/twin/banner_starbuddies.png"));
        });
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            var banners = Load(rig, SystemLanguage.English).m_bannerData;
            var folder = MoreAppsDataManager.localFolderPath;
            foreach (var id in new[] { "starbuddies", "twin" })
            {
                // Starts as null so that a callback that is never called fails the check below,
                // just as an answer of false would.
                bool? ok = null;
                Assert.True(rig.RunToEnd(MoreAppsDataManager.CheckAndUpdateFile(banners[id], folder, r => ok = r)));
                Assert.True(ok);
            }

            var first = MoreAppsDataManager.GetLocalFilePath(folder, banners["starbuddies"].url!);
            var second = MoreAppsDataManager.GetLocalFilePath(folder, banners["twin"].url!);
            Assert.Equal("banner_starbuddies.png", Path.GetFileName(first));
            Assert.NotEqual(first, second);
            // The lengths show that neither download replaced the other.
            Assert.Equal(MoreAppsServer.SizeOf("banner_starbuddies.png"), new FileInfo(first).Length);
            Assert.Equal(MoreAppsServer.SizeOf("banner_dinodash.png"), new FileInfo(second).Length);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// The delta shifts the listed size away from the served one. The two damaged files are listed
    /// with their true length, so they have to be refused for their content and not for their size.
    /// </summary>
    [Theory]
    [InlineData("banner_starbuddies.png", 0, true)]
    [InlineData("banner_starbuddies.png", -1, false)] // longer than listed: cut off at the listed size
    [InlineData("banner_starbuddies.png", 1, false)] // shorter than listed
    [InlineData("not_a_picture.png", 0, false)]
    [InlineData("cut_off.png", 0, false)]
    [InlineData("missing.png", 0, false)]
    public void A_picture_is_kept_only_whole_with_its_listed_size(string file, long sizeDelta, bool kept)
    {
        var server = MoreAppsServer.Start(null, root =>
        {
            File.WriteAllText(Path.Combine(root, "files/moreapps/not_a_picture.png"), "<html>not found</html>");
            var png = File.ReadAllBytes(Path.Combine(root, "files/moreapps/banner_starbuddies.png"));
            // Half of a real PNG begins like a valid picture but ends too early, which a look at
            // the first bytes alone would not notice.
            File.WriteAllBytes(Path.Combine(root, "files/moreapps/cut_off.png"), png[..(png.Length / 2)]);
        });
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            var served = Path.Combine(server.Host.DataFolder, "files/moreapps", file);
            // The missing file has no length to read, so it is listed with 100 bytes; any positive
            // size would do.
            long size = (File.Exists(served) ? new FileInfo(served).Length : 100) + sizeDelta;
            var picture = new QfFileData { url = $"{server.BaseUrl}/files/moreapps/{file}", checksum = "c", size = size };
            var folder = Path.Combine(_data, "pictures");
            Directory.CreateDirectory(folder);
            int calls = 0;
            // Starts as the opposite of the expected answer, so the test passes only if the
            // callback really sets it.
            bool answer = !kept;

            Assert.True(rig.RunToEnd(MoreAppsDataManager.CheckAndUpdateFile(picture, folder, ok => { calls++; answer = ok; })));

            Assert.Equal(1, calls);
            Assert.Equal(kept, answer);
            var local = MoreAppsDataManager.GetLocalFilePath(folder, picture.url);
            Assert.Equal(kept, File.Exists(local));
            if (kept) Assert.Equal(File.ReadAllBytes(served), File.ReadAllBytes(local));
            // A partial download must be gone whether the picture was kept or refused.
            Assert.Empty(Directory.GetFiles(folder, "*" + WebRequest.PartialSuffix));
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// A stored file is left alone only when it has the listed length and can be read as a picture;
    /// failing either one causes a new download.
    /// </summary>
    [Theory]
    [InlineData("another picture", false)]
    [InlineData("one byte short", true)]
    [InlineData("no picture", true)]
    public void A_picture_on_disk_with_the_listed_size_is_not_fetched_again_a_wrong_length_or_no_picture_is(string stored, bool fetched)
    {
        var server = MoreAppsServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            var folder = Path.Combine(_data, "pictures");
            Directory.CreateDirectory(folder);
            long size = MoreAppsServer.SizeOf("banner_starbuddies.png");
            var picture = new QfFileData { url = $"{server.BaseUrl}/files/moreapps/banner_starbuddies.png", checksum = "c", size = size };
            var local = MoreAppsDataManager.GetLocalFilePath(folder, picture.url);
            var served = File.ReadAllBytes(Path.Combine(server.Host.DataFolder, "files/moreapps/banner_starbuddies.png"));
            // Another whole picture, padded to the listed length (bytes after its end chunk are not read).
            var other = File.ReadAllBytes(Path.Combine(server.Host.DataFolder, "files/moreapps/icon_starbuddies.png"));
            // The first and last cases have exactly the listed length, the middle one is a byte
            // short. The padding needs the icon to be no longer than the banner, or the array
            // length would be negative and throw.
            var bytes = stored switch
            {
                "another picture" => other.Concat(new byte[size - other.Length]).ToArray(),
                "one byte short" => served[..^1],
                _ => new byte[size],
            };
            File.WriteAllBytes(local, bytes);

            bool ok = false;
            Assert.True(rig.RunToEnd(MoreAppsDataManager.CheckAndUpdateFile(picture, folder, r => ok = r)));

            Assert.True(ok);
            // Without a fetch the file still holds the other picture's bytes, which shows that a
            // stored picture is not compared with the served content. After a fetch it has to
            // equal the served file exactly.
            Assert.Equal(fetched ? served : bytes, File.ReadAllBytes(local));
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    [Fact]
    public void The_index_address_is_built_from_the_file_server_settings_and_the_store()
    {
        // Sets a file prefix and the Amazon store, so that both show up in the addresses below.
        using var rig = new FrontRig(_data, "http://127.0.0.1:4321", s => { s.MoreAppsFilePrefix = "otherapp"; s.AndroidPlatform = AndroidPlatform.Amazon; });

        Assert.Equal("http://127.0.0.1:4321/app/version/otherapp_simplemoreapps_android_googlemarket_phone", MoreAppsDataManager.googleURL);
        Assert.Equal("http://127.0.0.1:4321/app/version/otherapp_simplemoreapps_android_amazon_phone", MoreAppsDataManager.amazonURL);
        // Both store addresses can be built under either setting; the platform decides which of
        // them productionURL returns.
        Assert.Equal(MoreAppsDataManager.amazonURL, MoreAppsDataManager.productionURL);
    }

    /// <summary>
    /// The id is percent-escaped so that it stays a single query value. Unescaped, "x&amp;p=evil"
    /// would add a second "p" parameter, and a "#" would cut the address short. An id of letters
    /// and dots passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("kids.sample.dinodash", AndroidPlatform.Google, "https://play.google.com/store/apps/details?id=kids.sample.dinodash")]
    [InlineData("a&b=c d#x/y", AndroidPlatform.Google, "https://play.google.com/store/apps/details?id=a%26b%3Dc%20d%23x%2Fy")]
    [InlineData("kids.sample.dinodash", AndroidPlatform.Amazon, "amzn://apps/android?p=kids.sample.dinodash")]
    [InlineData("x&p=evil", AndroidPlatform.Amazon, "amzn://apps/android?p=x%26p%3Devil")]
    public void The_store_id_is_escaped_in_the_store_page_address(string storeId, AndroidPlatform platform, string expected)
    {
        Assert.Equal(expected, MoreAppsSceneManager.StorePageUrl(storeId, platform));
    }
}
