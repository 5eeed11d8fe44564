/*
 * Checks how a text key becomes a text: which language is used, what stands in when one is
 * missing, and what gets logged. Some tests use the engine's own table through a TestHost and the
 * static Terms; others write a table of their own with TempContent and ask the TermTable of a
 * headless run. The language comes from Terms.language if set, otherwise from the device.
 */
using System.Text;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.Localization;

public class TermTableTests
{
    /// <summary>
    /// Chinese and ChineseSimplified share one text, while ChineseTraditional gets English, just
    /// like German, which the table does not serve.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "한 번 더 누르면 종료돼요.")]
    [InlineData(SystemLanguage.English, "Press again to exit.")]
    [InlineData(SystemLanguage.ChineseSimplified, "再按一次即可退出。")]
    [InlineData(SystemLanguage.Chinese, "再按一次即可退出。")]
    [InlineData(SystemLanguage.ChineseTraditional, "Press again to exit.")]
    [InlineData(SystemLanguage.German, "Press again to exit.")]
    public void The_device_language_picks_the_text(SystemLanguage language, string expected)
    {
        using var t = new TestHost();
        t.Host.Device.systemLanguage = language;
        Assert.Equal(expected, Terms.Get("exit_program"));
    }

    [Fact]
    public void A_set_language_wins_until_cleared()
    {
        using var t = new TestHost();
        t.Host.Device.systemLanguage = SystemLanguage.Korean;
        Terms.language = "ja";
        Assert.Equal("キャンセル", Terms.Get("alert_button_cancel"));
        // Null removes the override. Reading the property afterwards gives the device's language
        // code, not null.
        Terms.language = null!;
        Assert.Equal("ko", Terms.language);
        Assert.Equal("취소", Terms.Get("alert_button_cancel"));
    }

    [Fact]
    public void A_missing_language_falls_back_to_English_and_a_missing_key_to_itself_logged_once()
    {
        // The first term lacks Japanese but has English. The second has neither, so asking for
        // Japanese gives the key, even though a French text exists.
        using var content = new TempContent("""{ "only_en": { "en": "English", "ko": "한국어" }, "none": { "fr": "x" } }""");
        using var run = content.Runner();
        var terms = run.Host.GetSystem<TermTable>()!;
        Assert.Equal("English", terms.Get("only_en", "ja"));
        Assert.Equal("한국어", terms.Get("only_en", "ko"));
        Assert.Equal("none", terms.Get("none", "ja"));
        Assert.Equal("nope", terms.Get("nope"));
        // The key is asked for twice so that the count below can show that the miss is logged
        // once.
        Assert.Equal("nope", terms.Get("nope"));
        // An empty or null key gives an empty string.
        Assert.Equal("", terms.Get(""));
        Assert.Equal("", terms.Get(null));
        Assert.Equal(1, run.Host.Log.Lines.Count(l => l.ToString().Contains("\"nope\"")));
        Assert.Equal(1, run.Host.Log.Lines.Count(l => l.ToString().Contains("\"none\"")));
    }

    /// <summary>
    /// The first text is not valid JSON; the second is valid but has an array at its root where an
    /// object of terms is expected. Both must leave a working table that returns keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_table_is_logged_and_keys_are_shown(string json)
    {
        using var content = new TempContent(json);
        using var run = content.Runner();
        var terms = run.Host.GetSystem<TermTable>()!;
        Assert.Equal("exit_program", terms.Get("exit_program"));
        Assert.True(run.Host.Log.Contains("unreadable"));
    }

    [Fact]
    public void Every_term_has_all_six_languages()
    {
        using var t = new TestHost();
        var terms = t.Host.GetSystem<TermTable>()!;
        foreach (var key in new[] { "exit_program", "alert_button_ok", "alert_button_cancel", "camer_permission_denied", "local_noti_day14" })
            foreach (var code in new[] { "ko", "en", "ja", "zh", "ru", "fr" })
                Assert.NotEqual(key, terms.Get(key, code));
        Assert.False(t.Host.Log.Contains("No localized term"));
    }

    /// <summary>
    /// Holds a temp folder with a content root containing only the given terms table, and a data
    /// folder beside it. Declare it before the runner: using declarations are disposed in reverse
    /// order, so the run ends before the folder is deleted.
    /// </summary>
    private sealed class TempContent : IDisposable
    {
        public TempContent(string json)
        {
            Root = Path.Combine(Path.GetTempPath(), "cometkin-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(Root, "content", "Localization"));
            File.WriteAllText(Path.Combine(Root, "content", "Localization", "terms.json"), json, Encoding.UTF8);
        }

        public string Root { get; }

        public HeadlessRunner Runner() => new(new EngineOptions
        {
            Capture = true,
            Silent = true,
            DataPath = Path.Combine(Root, "data"),
            ContentRoot = Path.Combine(Root, "content"),
        });

        public void Dispose()
        {
            // A file still in use must not fail a test whose checks have passed; the folder then
            // stays in the temp directory.
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        }
    }
}
