/*
 * Checks the command line at two levels. The parsing tests call CommandLine.Parse in this process
 * and look at the options or at the CommandLineException, which carries the offending flag. The
 * launch tests start the program and look at its exit code and output: 2 with the flag on standard
 * error for a bad argument, 0 for help.
 */
using Cometkin.Desktop;
using Cometkin.Engine;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Launch;

public class CommandLineTests
{
    /// <summary>
    /// Rows are split at spaces, so no argument can contain one. Some rows are wrong only in
    /// context: --capture-every comes without --capture, --world 03 without the Space scene, and
    /// --trace is followed by another flag where its value belongs.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--size 12", "--size")]
    [InlineData("--size 1280x", "--size")]
    [InlineData("--size", "--size")]
    [InlineData("--lang xx", "--lang")]
    [InlineData("--country KOR", "--country")]
    [InlineData("--world 06", "--world")]
    [InlineData("--seed twelve", "--seed")]
    [InlineData("--quit-after -1", "--quit-after")]
    [InlineData("--quit-after NaN", "--quit-after")]
    [InlineData("--capture-every 2", "--capture-every")]
    [InlineData("--server ftp://x", "--server")]
    [InlineData("--headless=yes", "--headless")]
    [InlineData("--trace --headless", "--trace")]
    [InlineData("stray", "stray")]
    [InlineData("--deeplink http://evil.example/", "--deeplink")]
    [InlineData("--deeplink cometkin", "--deeplink")]
    [InlineData("--world 03", "--world")]
    [InlineData("--scene MainScene --world 03", "--world")]
    public void BadArgumentsNameTheFlag(string line, string flag)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Equal(flag, e.Flag);
        Assert.Contains(flag, e.Message);
    }

    /// <summary>
    /// Also covers forms that are easy to break: "--capture=c" joins flag and value, and "-7" is a
    /// value although it starts with a dash.
    /// </summary>
    [Fact]
    public void EveryFlagParses()
    {
        var o = CommandLine.Parse(new[]
        {
            "--size", "800x600", "--lang", "ko", "--country", "kr", "--data-dir", "d", "--scene", "Space", "--world", "03",
            "--seed", "-7", "--replay", "r.jsonl", "--record", "w.jsonl", "--capture=c", "--capture-every", "0.5",
            "--quit-after", "3", "--headless", "--trace", "t.jsonl", "--server", "http://127.0.0.1:5000/", "--dev", "--test-mode",
            "--deeplink", "cometkin://home?a=1", "--audio-out", "m.wav",
        });

        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(SystemLanguage.Korean, o.Language);
        Assert.Equal("KR", o.Country);
        // Relative paths come back absolute. Parse runs in the test's own process, so both sides
        // resolve against the same current directory.
        Assert.Equal(Path.GetFullPath("d"), o.DataDir);
        Assert.Equal("Space", o.Scene);
        Assert.Equal("03", o.World);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(Path.GetFullPath("r.jsonl"), o.ReplayPath);
        Assert.Equal(Path.GetFullPath("w.jsonl"), o.RecordPath);
        Assert.Equal(Path.GetFullPath("c"), o.CaptureDir);
        Assert.Equal(0.5f, o.CaptureEvery);
        Assert.Equal(3f, o.QuitAfter);
        Assert.True(o.Headless && o.Dev);
        Assert.Equal(Path.GetFullPath("t.jsonl"), o.TracePath);
        Assert.Equal("http://127.0.0.1:5000/", o.ServerUrl!.AbsoluteUri);
        Assert.True(o.TestMode);
        Assert.Equal("cometkin://home?a=1", o.DeepLink);
        Assert.Equal(Path.GetFullPath("m.wav"), o.AudioOutPath);
        Assert.Equal("cometkin://play?w=03", CommandLine.Parse(new[] { "cometkin://play?w=03" }).DeepLink);
    }

    /// <summary>
    /// The region matters for Chinese: "zh" alone means simplified, "zh-TW" traditional.
    /// </summary>
    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("fr", SystemLanguage.French)]
    public void LanguageCodesMapToDeviceLanguages(string code, SystemLanguage expected) =>
        Assert.Equal(expected, CommandLine.Parse(new[] { "--lang", code }).Language);

    [Fact]
    public void DefaultsNeedNoFlags()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Null(o.Scene);
    }

    /// <summary>
    /// The offending flag must stand first in each row, because the test looks for args[0]. The
    /// --audio-out row is well formed, but /proc on Linux accepts no new folders, so the failure
    /// comes from the output path.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--audio-out", "/proc/cometkin/mix.wav", "--headless", "--quit-after", "0.1")]
    public void TheProgramExitsWithTwoAndNamesTheFlag(params string[] args)
    {
        var r = DesktopProcess.Run(args, withoutDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(args[0], r.Err);
    }

    /// <summary>
    /// Help was asked for, so it belongs on standard output with exit code 0, unlike the errors
    /// above. The list is a selection of the flags; a new flag is checked only if added here.
    /// </summary>
    [Fact]
    public void HelpListsTheFlagsAndExitsWithZero()
    {
        var r = DesktopProcess.Run(new[] { "--help" }, withoutDisplay: true);
        Assert.Equal(0, r.ExitCode);
        foreach (var flag in new[] { "--size", "--replay", "--record", "--capture-every", "--quit-after", "--headless", "--trace", "--dev", "--audio-out" })
            Assert.Contains(flag, r.Out);
    }
}
