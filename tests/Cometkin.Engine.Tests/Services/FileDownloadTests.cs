/*
 * Downloads a file with WebRequest.GetFile from a maker server that the test starts itself, and
 * checks what is left on disk. The rig steps frames until the request is done, and then the test
 * looks at the result, the target file and the folder. A success must replace the target and
 * remove the partial file, while a failure must leave the earlier content as the sole file.
 * Failures come from faults set on the server, from the limits given to the request or from the
 * verify callback.
 */
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;

namespace Cometkin.Engine.Tests.Services;

/// <summary>The engine's GET streamed into a file, against the real maker server.</summary>
public class FileDownloadTests
{
    private const string FilePath = "/files/contents/1_KO.png";
    /// <summary>
    /// Must equal the length of the file the server gives out, because it is passed as the expected
    /// size and compared with the bytes received.
    /// </summary>
    private const long FileSize = 2295;

    [Fact]
    public async Task A_complete_download_replaces_the_file_and_reports_full_progress()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl);
        var target = temp.Combine("dl", "item.png");

        var request = WebRequest.GetFile(server.BaseUrl + FilePath, target, maxBytes: 10_000, expectedBytes: FileSize);
        Assert.True(rig.FramesUntil(() => request.isDone));

        Assert.True(request.isSuccess, request.error);
        Assert.Equal(1f, request.downloadProgress);
        Assert.Equal(FileSize, request.downloadedBytes);
        // The leading slash is dropped so that the path is resolved relative to the client's base
        // address.
        var served = await server.Client.GetByteArrayAsync(FilePath.TrimStart('/'));
        Assert.Equal(served, File.ReadAllBytes(target));
        Assert.False(File.Exists(target + WebRequest.PartialSuffix));
        // Single also proves that the download was traced as one HTTP request, with no second
        // attempt.
        var http = Assert.Single(rig.Host.Trace.Of(TraceEvents.Http));
        Assert.Equal("200", http["status"]);
    }

    public enum Fault { Status500, Hang, LongerThanAllowed, ShorterThanExpected, LongerThanExpected, Refused, NotFound }

    /// <summary>
    /// The text is part of the error message expected for the case. The two cases without a text
    /// are checked by their response code instead.
    /// </summary>
    [Theory]
    [InlineData(Fault.Status500, "")]
    [InlineData(Fault.NotFound, "")]
    [InlineData(Fault.Hang, "no data for 1 s")]
    [InlineData(Fault.LongerThanAllowed, "longer than the 1000")]
    [InlineData(Fault.ShorterThanExpected, "where 5000 were expected")]
    [InlineData(Fault.LongerThanExpected, "where 2000 were expected")]
    [InlineData(Fault.Refused, "checksum differs")]
    public async Task A_failed_download_leaves_the_existing_file_and_no_temporary_file(Fault fault, string why)
    {
        // The server may hold the connection for 20 s while the request gives up after 1 s without
        // data, so the client's own limit is what ends the hang.
        await using var server = await RunningMakerServer.StartAsync(o => o.HangCap = TimeSpan.FromSeconds(20));
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, server.BaseUrl);
        var target = temp.Combine("item.png");
        File.WriteAllText(target, "the earlier version");

        string path = fault == Fault.NotFound ? "/files/contents/9_KO.png" : FilePath;
        if (fault == Fault.Status500) server.Host.Faults.Set(FilePath, FaultKind.Status500);
        if (fault == Fault.Hang) server.Host.Faults.Set(FilePath, FaultKind.Hang);
        // The file has 2295 bytes, so 1000 is exceeded, while 100,000 never interferes with the
        // other cases.
        long max = fault == Fault.LongerThanAllowed ? 1000 : 100_000;
        // Both 5000 and 2000 differ from the real 2295, one on each side. The case with the low
        // maximum expects -1, so that a wrong length cannot be the reason for its failure.
        long expected = fault switch
        {
            Fault.ShorterThanExpected => 5000,
            Fault.LongerThanExpected => 2000,
            Fault.LongerThanAllowed => -1,
            _ => FileSize,
        };
        // The callback accepts a file by returning null and refuses it by returning the reason,
        // which ends up in the request's error.
        Func<string, string?>? verify = fault == Fault.Refused ? _ => "the checksum differs" : null;

        var request = WebRequest.GetFile(server.BaseUrl + path, target, max, expected, TimeSpan.FromSeconds(1), verify);
        Assert.True(rig.FramesUntil(() => request.isDone));

        Assert.False(request.isSuccess);
        if (why.Length == 0) Assert.True(request.responseCode is 404 or 500, request.responseCode.ToString());
        else Assert.Contains(why, request.error);
        Assert.Equal("the earlier version", File.ReadAllText(target));
        // The target is the one file allowed in the folder, so a partial file under any name would
        // fail here.
        Assert.Equal(new[] { target }, Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void No_network_fails_without_sending()
    {
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path, "http://127.0.0.1:9");
        rig.Host.Device.internetReachability = NetworkReachability.NotReachable;

        // No server is started and no frame is stepped: the request must already be done when
        // GetFile returns.
        var request = WebRequest.GetFile("http://127.0.0.1:9/x.png", temp.Combine("x.png"), 100);

        Assert.True(request.isDone);
        Assert.Equal("no network", request.error);
        Assert.Empty(Directory.GetFiles(temp.Path));
    }
}
