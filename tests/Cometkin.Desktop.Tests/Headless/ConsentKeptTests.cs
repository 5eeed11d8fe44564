using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Headless;

/// <summary>The consent a grown-up gave is kept in the data folder: the next launch is not asked again.</summary>
public class ConsentKeptTests
{
    [Fact]
    public void A_second_launch_on_the_same_data_goes_from_the_intro_straight_to_the_title()
    {
        using var dir = new TempDir();
        // The grown-up ticks the box and confirms (the first two taps of the front chain's replay).
        var replay = Replays.Write(dir, "consent.jsonl",
            "{\"t\": 4.0, \"finger\": 0, \"phase\": \"began\", \"x\": 353, \"y\": 454}\n" +
            "{\"t\": 4.2, \"finger\": 0, \"phase\": \"ended\", \"x\": 353, \"y\": 454}\n" +
            "{\"t\": 4.6, \"finger\": 0, \"phase\": \"began\", \"x\": 640, \"y\": 557}\n" +
            "{\"t\": 4.8, \"finger\": 0, \"phase\": \"ended\", \"x\": 640, \"y\": 557}\n");
        string[] common = { "--headless", "--data-dir", dir["data"], "--size", "1280x720", "--lang", "en", "--country", "US" };

        var first = DesktopProcess.Run([.. common, "--quit-after", "6", "--replay", replay, "--trace", dir["a.jsonl"]], withoutDisplay: true);
        Assert.True(first.ExitCode == 0, first.Err);
        Assert.Equal(new[] { "IntroScene", "TitleScene" }, Scenes(dir["a.jsonl"]).Take(2));

        // No input at all this time: only a kept agreement lets the intro go on.
        var second = DesktopProcess.Run([.. common, "--quit-after", "6", "--trace", dir["b.jsonl"]], withoutDisplay: true);
        Assert.True(second.ExitCode == 0, second.Err);
        Assert.Equal(new[] { "IntroScene", "TitleScene" }, Scenes(dir["b.jsonl"]).Take(2));
    }

    static List<string?> Scenes(string trace) =>
        TraceFile.Read(trace).Of("scene_loaded").ConvertAll(e => e.GetProperty("scene").GetString());
}
