/*
 * Checks which requests and settings the maker server refuses, and where it writes what it
 * receives. Most tests start a RunningMakerServer and look at both the response and the files or
 * events left behind, while the start-up tests call MakerServerHost.StartAsync directly and expect
 * an ArgumentException. The link test works on its own copy of the shipped data, made by
 * CopyFolder, so that links can be added without touching the shipped folder.
 */
using System.Net;
using System.Text;
using Cometkin.MakerServer;

namespace Cometkin.Tests.MakerServer;

public class SafetyTests
{
    /// <summary>
    /// The cases write the parent step or the slash plainly, percent-encoded or as an encoded
    /// backslash. They go through RawGetAsync because HttpClient would collapse some of them before
    /// sending.
    /// </summary>
    [Theory]
    [InlineData("/files/../version/live/cometkin_phone.json")]
    [InlineData("/files/%2e%2e/version/live/cometkin_phone.json")]
    [InlineData("/files/..%2fversion%2flive%2fcometkin_phone.json")]
    [InlineData("/files/contents/..%2f..%2fversion/live/cometkin_phone.json")]
    [InlineData("/files/%2fetc%2fpasswd")]
    [InlineData("/files//etc/passwd")]
    [InlineData("/files/..%5c..%5cversion%5clive%5ccometkin_phone.json")]
    [InlineData("/app/version/..%2f..%2f..%2f..%2fetc%2fpasswd_phone")]
    [InlineData("/app/version/.._phone")]
    public async Task Paths_that_leave_the_data_folder_are_refused(string rawPath)
    {
        await using var server = await RunningMakerServer.StartAsync();
        var (status, body) = await server.RawGetAsync(rawPath);
        // Any status but 200 will do. The two body checks catch a leak under another status:
        // app_info is a key of the version files, and "root:" is what a passwd file would show.
        Assert.NotEqual(200, status);
        Assert.DoesNotContain("app_info", body);
        Assert.DoesNotContain("root:", body);
    }

    [Fact]
    public async Task Symbolic_links_are_followed_only_inside_the_data_folder()
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-maker-links-").FullName;
        try
        {
            var data = Path.Combine(temp, "data");
            CopyFolder(MakerServerOptions.ShippedDataFolder, data);
            var outside = Path.Combine(temp, "outside");
            Directory.CreateDirectory(outside);
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "outside secret");
            // Two links lead out of the data folder, one to a file and one to a directory, and
            // must give 404. The third, alias.png, points to a picture inside the folder and must
            // still be served, so refusing links outright would fail the test.
            File.CreateSymbolicLink(Path.Combine(data, "files", "leak.txt"), Path.Combine(outside, "secret.txt"));
            Directory.CreateSymbolicLink(Path.Combine(data, "files", "leakdir"), outside);
            File.CreateSymbolicLink(Path.Combine(data, "files", "alias.png"), Path.Combine(data, "files", "ads", "house_banner.png"));

            // The data folder itself is reached through a link, as an installed copy may be.
            var dataLink = Path.Combine(temp, "data-link");
            Directory.CreateSymbolicLink(dataLink, data);

            // Declared inside the try block, so the server is disposed before the finally block
            // deletes the folder it serves from.
            await using var server = await RunningMakerServer.StartAsync(o => o.DataFolder = dataLink);
            Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync("files/leak.txt")).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync("files/leakdir/secret.txt")).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("files/alias.png")).StatusCode);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Bodies_over_the_limit_get_413_and_store_nothing(bool declareLength)
    {
        await using var server = await RunningMakerServer.StartAsync(o => o.MaxBodyBytes = 4096);
        // The spaces alone exceed the 4096-byte limit, and JSON allows them before the object. The
        // log entry after them is well formed, so an empty event list can't be put down to a bad
        // entry.
        var body = "data=" + new string(' ', 5000) + "{\"log\":[{\"event\":\"start_app\",\"time\":\"2026-01-01 00:00:00\"}]}";
        // StringContent declares its length up front, while the stream variant has none to
        // declare, so the server has to count bytes as they arrive.
        HttpContent content = declareLength
            ? new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded")
            : new StreamContent(new NonSeekableStream(Encoding.UTF8.GetBytes(body)));
        using var response = await server.Client.PostAsync("q.php", content);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty((await server.GetJsonAsync("/_test/events")).AsArray());
    }

    /// <summary>
    /// The cases are, in order, a wildcard host, a host outside loopback, https, and a URL with a
    /// path. Port 0 asks for a free port, so a port already in use can't be the cause of the
    /// failure.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://192.0.2.1:0")]
    [InlineData("https://127.0.0.1:0")]
    [InlineData("http://127.0.0.1:0/sub")]
    public async Task Start_refuses_addresses_that_are_not_plain_http_on_loopback(string url)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => MakerServerHost.StartAsync(new MakerServerOptions
        {
            Url = url,
            StateFolder = Path.Combine(Path.GetTempPath(), "cometkin-never-used"),
        }));
    }

    [Fact]
    public async Task Start_refuses_a_state_folder_inside_the_data_folder()
    {
        await Assert.ThrowsAsync<ArgumentException>(() => MakerServerHost.StartAsync(new MakerServerOptions
        {
            StateFolder = Path.Combine(MakerServerOptions.ShippedDataFolder, "state"),
        }));
        // The check has to come before the folder is created, or a refused start would still leave
        // a folder in the shipped data.
        Assert.False(Directory.Exists(Path.Combine(MakerServerOptions.ShippedDataFolder, "state")));
    }

    [Fact]
    public async Task Received_data_goes_to_the_state_folder_never_to_the_data_folder()
    {
        await using var server = await RunningMakerServer.StartAsync();
        // Taken after the start, so the comparison covers just the two posts. Their responses
        // aren't checked; the two files asserted at the end show that the data arrived.
        var before = Snapshot(server.Host.DataFolder);
        await server.Client.PostAsync("q.php", new StringContent(
            "data={\"id\":\"dev\",\"log\":[{\"event\":\"start_app\",\"time\":\"2026-01-01 00:00:00\"}]}"));
        await server.Client.PostAsync("push/subscribe", new StringContent(
            "{\"app_id\":\"cometkin\",\"device_id\":\"dev\",\"topic\":\"qf_lang_en\"}"));
        Assert.Equal(before, Snapshot(server.Host.DataFolder));
        Assert.True(File.Exists(Path.Combine(server.Host.StateFolder, "events.jsonl")));
        Assert.True(File.Exists(Path.Combine(server.Host.StateFolder, "push.jsonl")));
    }

    /// <summary>
    /// Builds one line per file from path, length and UTC write time. Sorting matters because the
    /// enumeration order isn't guaranteed, and two equal folders could otherwise give different
    /// strings.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n",
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order()
            .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}"));

    private static void CopyFolder(string from, string to)
    {
        // The directories are made first because File.Copy doesn't create them. The target itself
        // is created separately for a source without subfolders.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>Makes HttpClient send the body chunked, without a Content-Length.</summary>
    private sealed class NonSeekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
