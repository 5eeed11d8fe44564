/*
 * Runs QfContentsDownloader on a headless rig and checks the folder it leaves behind, the reason
 * it reports and the requests it sends. A finished item is two files: the content, such as
 * 1_KO.png, and an empty marker whose name carries the checksum, such as 1_KO_a1_.png. The
 * downloader takes its items from QfPatchDataContainer.lstDLCInfo, which tests fill from the
 * server's own list or with one handmade item. Folder takes a snapshot of the directory that can
 * be compared before and after. The downloader and the container are static, so the class runs in
 * the UtilStatics collection.
 */
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.Tests.Contents;

/// <summary>The contents downloader against the real maker server's content list and files.</summary>
[Collection(UtilStatics.Collection)]
public sealed class QfContentsDownloaderTests : IDisposable
{
    private const string Item1 = "/files/contents/1_KO.png";
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private string Dlc => Path.Combine(_data, QfPatcherLocalFileManager.LocalFolderName, QfContentsDownloader.downloadFolderName);

    private static void LoadServerList(FrontRig rig, RunningMakerServer server)
    {
        var text = PatcherServer.GetText(server, PatcherServer.ListPath);
        // Parsing the server's list is what fills QfPatchDataContainer.lstDLCInfo, so this must
        // run before a download that relies on that list.
        Assert.True(rig.RunToEnd(QfPatcherDataParsor.CreateCdnDataList(text)));
    }

    /// <summary>
    /// Size and checksum are free to choose, so a test can list values that disagree with the file
    /// the server really sends.
    /// </summary>
    private static QfDLCInfo Item(RunningMakerServer server, string path, ulong size, string checksum) =>
        new() { nID = 1, contentsLanguage = "KO", fileSize = size, checksum = checksum, downloadURL = server.BaseUrl + path };

    /// <summary>
    /// Uses the server's own client and not the rig's host, so these reads don't add to the HTTP
    /// trace that the tests count. The slash is trimmed to keep the path relative to the client's
    /// base address.
    /// </summary>
    private static byte[] Served(RunningMakerServer server, string path) =>
        server.Client.GetByteArrayAsync(path.TrimStart('/')).GetAwaiter().GetResult();

    /// <summary>
    /// Maps each file name to its bytes in hex. Two equal snapshots therefore mean the same names
    /// with the same contents, and a missing folder equals an empty one.
    /// </summary>
    private SortedDictionary<string, string> Folder()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(Dlc)) return files;
        foreach (var f in Directory.GetFiles(Dlc)) files[Path.GetFileName(f)] = Convert.ToHexString(File.ReadAllBytes(f));
        return files;
    }

    [Fact]
    public void The_Korean_items_download_with_their_markers_and_replace_a_stale_version()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            LoadServerList(rig, server);
            Directory.CreateDirectory(Dlc);
            File.WriteAllText(Path.Combine(Dlc, "1_KO.png"), "an older picture");
            // The marker names another checksum than the list does, which is what makes the
            // picture beside it stale.
            File.WriteAllBytes(Path.Combine(Dlc, "1_KO_0ld_.png"), []);
            var downloader = QfContentsDownloader.Instance;
            var progress = new List<float>();
            downloader.onChangeProgressValue = progress.Add;

            Assert.True(downloader.IsDownloadRequestFile(1, SystemLanguage.Korean));
            Assert.True(rig.RunToEnd(downloader.RunDownloadContetnsAsync(SystemLanguage.Korean)));

            Assert.Equal("", downloader.GetDownloadFaildReason());
            var list = QfPatchDataContainer.lstDLCInfo!.Where(i => i.contentsLanguage == "KO").ToArray();
            var expected = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var item in list) { expected.Add($"{item.nID}_KO.png"); expected.Add($"{item.nID}_KO_{item.checksum}_.png"); }
            // Content names have one underscore and markers three, so this filter also pins the
            // server's Korean list to items 1 and 2.
            Assert.Equal(new[] { "1_KO.png", "2_KO.png" }, expected.Where(n => n.Count(c => c == '_') == 1));
            // An exact match of names, so the stale marker 1_KO_0ld_.png must be gone as well.
            Assert.Equal(expected, Folder().Keys);
            foreach (var item in list)
            {
                var served = Served(server, $"/files/contents/{item.nID}_KO.png");
                Assert.Equal(served, File.ReadAllBytes(Path.Combine(Dlc, $"{item.nID}_KO.png")));
                Assert.Equal(0, new FileInfo(Path.Combine(Dlc, $"{item.nID}_KO_{item.checksum}_.png")).Length);
                Assert.False(downloader.IsDownloadRequestFile(item.nID, SystemLanguage.Korean));
            }
            // Indexing from the end throws on an empty list, so at least one progress report is
            // required.
            Assert.Equal(1f, progress[^1]);
            Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
            Assert.True(downloader.IsDownloadRequestFile(1, SystemLanguage.English));
            // One request per item; the reads made through Served are not in this trace.
            Assert.Equal(2, rig.Host.Trace.Of(TraceEvents.Http).Count(h => h["url"]!.Contains("/files/contents/") && h["url"]!.EndsWith("_KO.png")));
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    // Item 12 in KO, list checksum and size 5; the files present; whether a download is needed; what is left.
    [Theory]
    [InlineData("a1", "12_KO.mp4 12_KO_a1_.mp4", false, "12_KO.mp4 12_KO_a1_.mp4")]
    [InlineData("b2", "12_KO.mp4 12_KO_a1_.mp4", true, "")]
    [InlineData("a1", "", true, "")]
    [InlineData("a1", "112_KO_x_.mp4 12_KO.mp4 12_KO_a1_.mp4", false, "112_KO_x_.mp4 12_KO.mp4 12_KO_a1_.mp4")]
    [InlineData("x", "112_KO_x_.mp4 12_KO.mp4", true, "112_KO_x_.mp4 12_KO.mp4")]
    [InlineData("a1", "112_KO.mp4 112_KO_a1_.mp4 12_KO.mp4 12_KO_a1_.mp4 12_KO_a1_.png", false, "112_KO.mp4 112_KO_a1_.mp4 12_KO.mp4 12_KO_a1_.mp4 12_KO_a1_.png")]
    [InlineData("a1", "12_KO_a1_.mp4", true, "")]
    [InlineData("a1", "12_KO.mp4:3 12_KO_a1_.mp4", true, "")]
    [InlineData("b2", "12_KO.mp4 12_KO_a1_.mp4 12_KO_b2_.mp4", false, "12_KO.mp4 12_KO_a1_.mp4 12_KO_b2_.mp4")]
    public void Whether_an_item_must_be_downloaded_whatever_the_order_of_the_folder(string checksum, string present, bool expected, string left)
    {
        using var rig = new FrontRig(_data, null);
        var downloader = QfContentsDownloader.Instance;
        var names = present.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A folder listing has no guaranteed order, so each row runs with the names as written and
        // again reversed, on a freshly built folder.
        foreach (var reversed in new[] { false, true })
        {
            if (Directory.Exists(Dlc)) Directory.Delete(Dlc, recursive: true);
            Directory.CreateDirectory(Dlc);
            var order = new List<string>();
            foreach (var entry in names)
            {
                var parts = entry.Split(':');
                // A length after the colon wins; otherwise markers get 0 bytes and contents 5, the
                // listed size. So "12_KO.mp4:3" makes a content file that is too short.
                int length = parts.Length > 1 ? int.Parse(parts[1]) : parts[0].Contains("_KO_") ? 0 : 5;
                File.WriteAllBytes(Path.Combine(Dlc, parts[0]), new byte[length]);
                order.Add(parts[0]);
            }
            var item = new QfDLCInfo { nID = 12, contentsLanguage = "KO", fileSize = 5, checksum = checksum, downloadURL = "http://cdn.example.com/c/12.mp4" };
            downloader.SettingDownloadInfo([item], Path.Combine(_data, QfPatcherLocalFileManager.LocalFolderName));
            if (reversed) order.Reverse();
            // Set after SettingDownloadInfo, so that the question below is answered from the names
            // in the order under test.
            downloader.lstExistsFileNames = order;

            // A marker must belong to exactly this item: 112_KO_x_.mp4 contains "12_KO_x_" but
            // says nothing about item 12, so that row still needs the download.
            Assert.Equal(expected, downloader.IsDownloadRequestFile(12, SystemLanguage.Korean));
            // Asking also tidies up. When b2 is listed but only the a1 marker exists, both files
            // of item 12 are deleted; files of item 112 are left alone.
            Assert.Equal(left, string.Join(' ', Folder().Keys));
        }
    }

    public enum Fault { Status500, Hang, LongerThanListed, ShorterThanListed, WrongMd5, TraversalChecksum, TraversalAddress, NoExtension }

    /// <summary>
    /// The second value tells whether a request for the file goes out. Wrong sizes and checksums
    /// show only in the answer, while names that would lead out of the folder are refused before
    /// anything is sent.
    /// </summary>
    [Theory]
    [InlineData(Fault.Status500, true)]
    [InlineData(Fault.Hang, true)]
    [InlineData(Fault.LongerThanListed, true)]
    [InlineData(Fault.ShorterThanListed, true)]
    [InlineData(Fault.WrongMd5, true)]
    [InlineData(Fault.TraversalChecksum, false)]
    [InlineData(Fault.TraversalAddress, false)]
    public void A_failed_download_leaves_the_folder_as_it_was_with_a_reason(Fault fault, bool sent)
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            // Read before any fault is set, since the fault would hit this request too.
            var served = Served(server, Item1);
            ulong size = (ulong)served.Length;
            var md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(served));
            // Each arm spoils one thing and keeps the rest right. The two server faults use the
            // correct item, so only the server can make them fail. In the address case %2F is an
            // encoded slash, which would climb out of the folder once decoded.
            var item = fault switch
            {
                Fault.LongerThanListed => Item(server, Item1, size - 100, md5),
                Fault.ShorterThanListed => Item(server, Item1, size + 100, md5),
                Fault.WrongMd5 => Item(server, Item1, size, new string('0', 32)),
                Fault.TraversalChecksum => Item(server, Item1, size, "../../../escaped"),
                Fault.TraversalAddress => Item(server, "/files/contents/1_KO.png%2F..%2F..%2F..%2Fescaped", size, md5),
                _ => Item(server, Item1, size, md5),
            };
            if (fault == Fault.Status500) server.Host.Faults.Set(Item1, FaultKind.Status500);
            if (fault == Fault.Hang) server.Host.Faults.Set(Item1, FaultKind.Hang);
            QfPatchDataContainer.lstDLCInfo = [item];
            Directory.CreateDirectory(Dlc);
            File.WriteAllText(Path.Combine(Dlc, "1_KO.png"), "the earlier picture");
            File.WriteAllBytes(Path.Combine(Dlc, "1_KO_0ld_.png"), []);
            var before = Folder();
            var downloader = QfContentsDownloader.Instance;
            // Keeps the hanging case short: the download gives up after a second without data.
            downloader.stallTimeout = TimeSpan.FromSeconds(1);

            Assert.True(rig.RunToEnd(downloader.RunDownloadContetnsAsync(SystemLanguage.Korean)));

            // The earlier picture and its marker must both survive, so the old version may be
            // replaced only once the new one is complete and checked.
            Assert.Equal(before, Folder());
            Assert.Equal(Terms.Get(QfContentsDownloader.FailedTerm), downloader.GetDownloadFaildReason());
            // Without this, a missing text would make both sides of the comparison above empty and
            // let it pass.
            Assert.NotEqual("", downloader.GetDownloadFaildReason());
            Assert.Equal(sent, rig.Host.Trace.Of(TraceEvents.Http).Any(h => h["url"]!.Contains("/files/contents/")));
            Assert.False(File.Exists(Path.Combine(_data, QfPatcherLocalFileManager.LocalFolderName, "escaped")));
            // After an ordinary failure the item still counts as needed, so it can be tried again;
            // for the two traversal cases either answer passes. It comes last because asking may
            // delete outdated files, which would upset the folder comparison.
            Assert.True(downloader.IsDownloadRequestFile(1, SystemLanguage.Korean) || fault is Fault.TraversalChecksum or Fault.TraversalAddress);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    /// <summary>
    /// Only the last path segment counts: "a.b/file.MP4?x=1.exe" gives .MP4, with the query dropped
    /// and the case kept, and "file.tar/gz" gives no extension, which is allowed. A hyphen in the
    /// extension, nine letters or an ftp address is refused.
    /// </summary>
    [Theory]
    [InlineData("http://cdn.example.com/file", true, "1_KO")]
    [InlineData("http://cdn.example.com/a.b/file.MP4?x=1.exe", true, "1_KO.MP4")]
    [InlineData("http://cdn.example.com/file.tar/gz", true, "1_KO")]
    [InlineData("http://cdn.example.com/file.m-p4", false, "")]
    [InlineData("http://cdn.example.com/file.abcdefghi", false, "")]
    [InlineData("ftp://cdn.example.com/file.png", false, "")]
    public void The_extension_comes_from_the_last_segment_of_the_address(string url, bool accepted, string contentName)
    {
        using var rig = new FrontRig(_data, null);
        var item = new QfDLCInfo { nID = 1, contentsLanguage = "KO", fileSize = 5, checksum = "c1", downloadURL = url };
        bool made = QfContentNames.TryMake(item, "KO", Dlc, out var names, out var why);
        Assert.Equal(accepted, made);
        if (accepted) Assert.Equal(Path.Combine(Dlc, contentName), names.ContentPath);
        else Assert.NotEqual("", why);
    }

    public enum Refusal { NoNetwork, Storage }

    [Theory]
    [InlineData(Refusal.Storage, QfContentsDownloader.StorageTerm)]
    [InlineData(Refusal.NoNetwork, QfContentsDownloader.NetworkTerm)]
    public void Too_little_storage_or_no_network_sends_no_request(Refusal refusal, string term)
    {
        const ulong MB = 1024 * 1024;
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            // 150 MB free is more than the 100 MB listed and must still be refused, so the check
            // asks for room beyond the file's own size.
            if (refusal == Refusal.Storage) rig.Host.Device.FreeStorageBytes = _ => 150 * MB;
            else rig.Host.Device.internetReachability = NetworkReachability.NotReachable;
            QfPatchDataContainer.lstDLCInfo = [Item(server, Item1, 100 * MB, "c1")];
            var downloader = QfContentsDownloader.Instance;

            Assert.True(rig.RunToEnd(downloader.RunDownloadContetnsAsync(SystemLanguage.Korean, 1)));

            Assert.Equal(Terms.Get(term), downloader.GetDownloadFaildReason());
            // Both conditions must be noticed up front, before the file is asked for.
            Assert.DoesNotContain(rig.Host.Trace.Of(TraceEvents.Http), h => h["url"]!.Contains("/files/contents/"));
            Assert.Empty(Folder());
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void A_second_download_while_one_runs_is_refused_and_the_first_completes()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            LoadServerList(rig, server);
            var downloader = QfContentsDownloader.Instance;

            downloader.RunDownloadContents(SystemLanguage.Korean);
            // No frame has run since the call, so the flag must be set as soon as the download
            // starts.
            Assert.True(downloader.IsDownloading);
            downloader.RunDownloadContents(SystemLanguage.Korean, 2);
            // The refusal is reported through the same reason text while the first download
            // carries on.
            Assert.Equal(Terms.Get(QfContentsDownloader.RunningTerm), downloader.GetDownloadFaildReason());
            Assert.True(rig.FramesUntil(() => !downloader.IsDownloading));

            // Two items with a content file and a marker each.
            Assert.Equal(4, Folder().Count);
            // Two requests in all, so the refused call for item 2 sent none of its own.
            Assert.Equal(2, rig.Host.Trace.Of(TraceEvents.Http).Count(h => h["url"]!.Contains("/files/contents/") && h["url"]!.EndsWith(".png")));
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void No_content_list_from_the_patcher_is_an_empty_list()
    {
        using var rig = new FrontRig(_data, null);
        // Null stands for a patcher that found no list, and must be treated like a list with no
        // items.
        QfPatchDataContainer.lstDLCInfo = null;
        var downloader = QfContentsDownloader.Instance;

        downloader.RunDownloadContents(SystemLanguage.Korean);
        // Both entry points are tried, one for the whole language and one for a single item;
        // neither may throw.
        Assert.True(rig.RunToEnd(downloader.RunDownloadContetnsAsync(SystemLanguage.Korean, 1)));

        Assert.Empty(downloader.lstContents);
        // An item that is not listed needs no download, so the answer is false even though no file
        // exists.
        Assert.False(downloader.IsDownloadRequestFile(1, SystemLanguage.Korean));
        Assert.True(rig.LogHas("Empty download list"));
        Assert.True(rig.LogHas("No content list was found by the patcher"));
        Assert.Empty(Folder());
    }
}
