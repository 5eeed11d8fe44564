/*
 * Checks that stored preferences survive a restart, are saved without being asked, and recover
 * from an unreadable file. A restart is imitated by opening two runners one after the other on the
 * same folder, which the test instance owns and deletes at the end.
 */
namespace Cometkin.Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cometkin-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private HeadlessRunner Run() => new(new EngineOptions { DataPath = _dir, Capture = true, Silent = true });

    [Fact]
    public void Values_survive_a_restart_and_a_key_holds_one_kind()
    {
        using (var run = Run())
        {
            var p = run.Host.Prefs;
            p.SetInt("isFirstOpenApp", 1);
            p.SetFloat("timechecker_time", 12.5f);
            p.SetString("isFirstOpenAppTime", "20240131150000");
            p.SetString("kind", "text");
            // A key holds one kind at a time: storing the int drops the text kept under the same
            // key.
            p.SetInt("kind", 3);
            Assert.Equal("", p.GetString("kind"));
            p.Save();
        }
        using (var run = Run())
        {
            var p = run.Host.Prefs;
            Assert.Equal(1, p.GetInt("isFirstOpenApp"));
            Assert.Equal(12.5f, p.GetFloat("timechecker_time"));
            Assert.Equal("20240131150000", p.GetString("isFirstOpenAppTime"));
            Assert.Equal(3, p.GetInt("kind"));
            Assert.Equal(-999, p.GetInt("missing", -999));
            p.DeleteKey("kind");
            Assert.False(p.HasKey("kind"));
        }
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_and_changes_are_written_without_an_explicit_save()
    {
        using (var run = Run())
        {
            run.Host.Prefs.SetInt("a", 7);
            run.Frames(70); // about a second of frames
            // Checked while the runner is still open, so the file cannot come from a save made
            // during shutdown.
            Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
            Assert.False(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
        }
    }

    /// <summary>
    /// The cases include valid JSON of the wrong shape: an array at the top, and text where an int
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"a\":\"x\"}}")]
    [InlineData("")]
    public void A_garbage_file_is_kept_aside_logged_and_replaced(string garbage)
    {
        // The file must be in place before the runner starts, so the test creates the folder
        // itself.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), garbage);
        using var run = Run();
        Assert.False(run.Host.Prefs.HasKey("a"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.*.corrupt"));
        Assert.Contains(run.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("unreadable"));
        run.Host.Prefs.SetInt("a", 1);
        run.Host.Prefs.Save();
        Assert.Contains("\"a\": 1", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }
}
