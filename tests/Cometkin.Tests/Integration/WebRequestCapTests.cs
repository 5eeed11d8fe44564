/*
 * Fetches one picture from a real server with caps around its exact size and checks success, byte
 * count and error text. Each case also fetches the picture uncapped, which shows that a refusal
 * came from the cap and not from the file.
 */
using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.Integration;

/// <summary>A GET with a size cap, against the real maker server's files.</summary>
public class WebRequestCapTests
{
    private const string Picture = "files/moreapps/banner_starbuddies.png";

    [Theory]
    [InlineData(0, true)]
    [InlineData(1000, true)]
    [InlineData(-1, false)]
    [InlineData(-1000, false)]
    public void An_answer_longer_than_the_cap_fails_unread(long slack, bool whole)
    {
        var server = MoreAppsServer.Start();
        try
        {
            using var t = new GameTestHost();
            t.Scene(_ => { });
            long length = MoreAppsServer.SizeOf("banner_starbuddies.png");

            // The cap is the file's own length plus slack, so 0 tests a cap that fits exactly and
            // must pass, while -1 is one byte short and must fail.
            var request = WebRequest.Get($"{server.BaseUrl}/{Picture}", length + slack, TimeSpan.FromSeconds(10));
            var end = DateTime.UtcNow.AddSeconds(20);
            while (!request.isDone && DateTime.UtcNow < end) Thread.Sleep(5);

            Assert.True(request.isDone);
            Assert.Equal(whole, request.isSuccess);
            // A refused request still has a bytes array, with length 0 and not null.
            Assert.Equal(whole ? length : 0, request.bytes.LongLength);
            if (!whole) Assert.Contains($"larger than {length + slack} bytes", request.error);
            Assert.Equal(length, WebRequestOfWhole(server).bytes.LongLength);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// Waits by sleeping, without running frames. After twenty seconds it returns the request even
    /// if unfinished, leaving the verdict to the caller's length check.
    /// </summary>
    private static WebRequest WebRequestOfWhole(Cometkin.Tests.MakerServer.RunningMakerServer server)
    {
        var request = WebRequest.Get($"{server.BaseUrl}/{Picture}");
        var end = DateTime.UtcNow.AddSeconds(20);
        while (!request.isDone && DateTime.UtcNow < end) Thread.Sleep(5);
        return request;
    }
}
