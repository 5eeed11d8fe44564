/*
 * Checks how incomplete content is reported, first by calling ContentCheck.Problem directly and
 * then by starting the real program. The in-process theory builds a temporary folder with one
 * thing absent or spoiled and looks for the folder path and the matching reason in the returned
 * text. The process theory points COMETKIN_CONTENT at a folder without terms.json and expects the
 * same line and exit code in three start modes.
 */
using Cometkin.Desktop;
using Cometkin.Desktop.Running;
using Cometkin.Engine;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Launch;

public class ContentCheckTests
{
    [Fact]
    public void The_content_beside_the_program_is_whole()
    {
        Assert.Null(ContentCheck.Problem(ContentLocator.FindContentRoot()));
    }

    [Theory]
    [InlineData("no folder", "does not exist")]
    [InlineData("no terms", "Localization/terms.json is missing")]
    [InlineData("no manifest", "manifest.json is missing")]
    [InlineData("bad manifest", "cannot be read")]
    [InlineData("missing sound", "1 resource(s) of manifest.json are missing (Sounds/btn)")]
    public void A_missing_or_partial_folder_is_named_with_what_is_wrong(string fault, string expected)
    {
        using var dir = new TempDir();
        var root = dir["content"];
        if (fault != "no folder")
        {
            Directory.CreateDirectory(Path.Combine(root, "Localization"));
            Directory.CreateDirectory(Path.Combine(root, "Sounds"));
            if (fault != "no terms") File.WriteAllText(Path.Combine(root, "Localization", "terms.json"), "{}");
            if (fault != "no manifest")
                File.WriteAllText(Path.Combine(root, "manifest.json"), fault == "bad manifest" ? "[{" : """[{"path":"Sounds/btn","kind":"sound"}]""");
            // Only "no terms" and "no manifest" get the sound file. In "missing sound" the
            // manifest's single entry has nothing on disk, which gives the count of 1 in the
            // expected text.
            if (fault is not ("missing sound" or "bad manifest")) File.WriteAllBytes(Path.Combine(root, "Sounds", "btn.wav"), [0]);
        }
        var problem = ContentCheck.Problem(root);
        Assert.NotNull(problem);
        Assert.Contains(root, problem);
        Assert.Contains(expected, problem);
    }

    // The check runs beside the rest of the start (in a window, beside its opening), yet it is still what is reported.
    [Theory]
    [InlineData("--headless")]
    [InlineData("window")]
    [InlineData("bad replay")]
    public void The_program_stops_with_one_line_and_its_own_exit_code_on_incomplete_content(string mode)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["content/Localization"]);
        var args = new List<string> { "--quit-after", "1", "--data-dir", dir["data"] };
        if (mode == "--headless") args.Add("--headless");
        if (mode == "bad replay")
        {
            // This replay is broken as well, so the run has two faults. The assertions below
            // accept only the content line and its exit code, so the content problem must win over
            // the replay error.
            File.WriteAllText(dir["bad.jsonl"], "{not json");
            args.AddRange(["--headless", "--replay", dir["bad.jsonl"]]);
        }
        var r = DesktopProcess.Run([.. args], environment: new Dictionary<string, string> { ["COMETKIN_CONTENT"] = dir["content"] });
        Assert.Equal(ExitCodes.NoContent, r.ExitCode);
        // The whole error output is compared, so a second line or a stack trace fails the test.
        Assert.Equal("The content folder '" + dir["content"] + "' is incomplete: Localization/terms.json is missing.", r.Err.Trim());
    }
}
