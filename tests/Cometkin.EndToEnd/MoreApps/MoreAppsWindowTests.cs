/*
 * Runs the program on the more-apps scene as a child process and judges it by the trace and
 * pictures it leaves behind. Run must come first in each test, since it fills the test's own
 * temporary folder; LastCapture then picks the final frame. One test lets the screen load its list
 * and banners, the other gives it a server that does not answer.
 */
using System.Text.Json;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.MoreApps;

/// <summary>The more-apps screen in a real window against the program's own maker server.</summary>
public class MoreAppsWindowTests
{
    /// <summary>
    /// The window size is fixed because the tests probe single pixels by position. A non-zero exit
    /// code fails the test with the program's error output.
    /// </summary>
    static DesktopProcess.Result Run(TempDir dir, params string[] extra)
    {
        var args = new List<string>
        {
            "--scene", "MoreAppsScene", "--capture", dir["cap"], "--quit-after", "3", "--data-dir", dir["data"],
            "--trace", dir["trace.jsonl"], "--size", "1280x720", "--seed", "7",
        };
        args.AddRange(extra);
        var r = DesktopProcess.Run(args.ToArray(), timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Err);
        return r;
    }

    static CapturePixels LastCapture(TempDir dir)
    {
        var files = Directory.GetFiles(dir["cap"], "frame-*.png");
        Assert.NotEmpty(files);
        // GetFiles promises no order. The names carry a zero-padded frame number, so ordinal order
        // is frame order and the last file shows the screen after the most loading time.
        Array.Sort(files, StringComparer.Ordinal);
        return CapturePixels.Read(files[^1]);
    }

    [SkippableFact]
    public void A_Korean_screen_fetches_its_variant_and_shows_the_banners_on_their_colours()
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        using var dir = new TempDir();
        Run(dir, "--lang", "ko");

        var gets = TraceFile.Read(dir["trace.jsonl"]).Of("http").ConvertAll(e => (Url: e.GetProperty("url").GetString()!, Status: e.GetProperty("status").GetInt32()));
        // Only the end of each address is compared, so the server's host and port do not matter; a
        // request answered with another status does not count.
        foreach (var end in new[] { "_simplemoreapps_android_googlemarket_phone", "/moreapps/list.json", "banner_starbuddies.png", "banner_oceanpals_ko.png", "banner_dinodash.png" })
            Assert.Contains(gets, g => g.Url.EndsWith(end, StringComparison.Ordinal) && g.Status == 200);
        Assert.DoesNotContain(gets, g => g.Url.EndsWith("banner_oceanpals_en.png", StringComparison.Ordinal));

        // Landscape, two rows: starbuddies top left, the Korean oceanpals below it, dinodash top right.
        var pixels = LastCapture(dir);
        // One point is probed on each card. The three colours differ by far more than the
        // tolerance of 12, so a missing or swapped card fails.
        Assert.True(pixels.Near(60, 200, 0xFF, 0xB3, 0x47, 12), $"starbuddies card: {pixels.At(60, 200)}");
        Assert.True(pixels.Near(60, 480, 0x2E, 0x86, 0xDE, 12), $"oceanpals card: {pixels.At(60, 480)}");
        Assert.True(pixels.Near(460, 200, 0x1D, 0xCB, 0xC2, 12), $"dinodash card: {pixels.At(460, 200)}");
    }

    [SkippableFact]
    public void Without_a_list_the_screen_shows_the_empty_state_instead_of_a_turning_indicator()
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        using var dir = new TempDir();
        // Nothing is expected to listen on this local port, so the connection is refused at once.
        // The next check confirms that, which rules out a list that arrived but was empty.
        var r = Run(dir, "--lang", "en", "--server", "http://127.0.0.1:9");

        Assert.Contains("Connection refused", r.Out + r.Err);
        var pixels = LastCapture(dir);
        // The starbuddies card's colour from the test above must not occur anywhere, so no banner
        // card of that kind was drawn.
        Assert.Equal(0, pixels.CountNear(0xFF, 0xB3, 0x47, 8));
        // The empty state's cloud, white, in the middle of the lower screen.
        Assert.True(pixels.Near(640, 540, 0xFF, 0xFF, 0xFF, 16), $"cloud: {pixels.At(640, 540)}");
    }
}
