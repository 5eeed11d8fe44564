using System.Text.RegularExpressions;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Headless;

/// <summary>Headless launches against the embedded maker server play out the same every time.</summary>
public class HeadlessServerRunTests
{
    // A returning user who has agreed to the terms: the launch runs straight through to the main screen.
    const string AgreedPrefs = "{\"int\":{\"PolicyState\":1,\"policy_agree\":1,\"isFirstOpenApp\":1},\"float\":{},\"string\":{}}";

    [Fact]
    public void A_headless_launch_reaches_the_main_screen_with_the_version_file_fetched_and_cached_the_same_way_each_run()
    {
        using var dir = new TempDir();
        var traces = new List<string[]>();
        for (int run = 0; run < 2; run++)
        {
            var data = dir["data" + run];
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), AgreedPrefs);
            var trace = dir[$"trace{run}.jsonl"];
            var r = DesktopProcess.Run(new[] { "--headless", "--quit-after", "6", "--seed", "5", "--data-dir", data, "--trace", trace });
            Assert.True(r.ExitCode == 0, r.Err);
            Assert.True(File.Exists(Path.Combine(data, "my_app_data", "version_data.json")), "the version file was not cached");
            // The embedded server's port differs per run; everything else must not.
            traces.Add(File.ReadAllLines(trace).Select(l => Regex.Replace(Regex.Replace(l, @"127\.0\.0\.1:\d+", "SERVER"), "\"batch\":\"[0-9a-f]{32}\"", "\"batch\":\"ID\"")).ToArray());
        }
        var first = traces[0];
        Assert.Single(first, l => l.Contains("\"scene_loaded\"") && l.Contains("\"MainScene\""));
        Assert.Contains(first, l => l.Contains("/app/version/cometkin_phone") && l.Contains("\"status\":200"));
        Assert.Equal(first, traces[1]);
    }
}
