/*
 * Checks how the language manager turns a system language into a short code and how it chooses the
 * contents language. That choice has three sources: a value held in a static field, a number
 * stored in the preferences, and the device language for a first read. Each test gets a fresh
 * host, so device language and preferences start clean, and the shared collection keeps tests that
 * touch the static field from running in parallel.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Quillfen.Util.Tests;

[Collection(UtilStatics.Collection)]
public sealed class QfLanguageManagerTests : IDisposable
{
    private readonly GameTestHost _t;

    public QfLanguageManagerTests()
    {
        _t = new GameTestHost();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Both Chinese and ChineseSimplified give "zh", but ChineseTraditional falls back to "en", as
    /// do SerboCroatian and the undefined value 99. Romanian gives "rm".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.Romanian, "rm")]
    [InlineData(SystemLanguage.Chinese, "zh")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.ChineseTraditional, "en")]
    [InlineData(SystemLanguage.SerboCroatian, "en")]
    [InlineData(SystemLanguage.Basque, "eu")]
    [InlineData(SystemLanguage.Vietnamese, "vi")]
    [InlineData((SystemLanguage)99, "en")]
    public void Language_codes_follow_the_table(SystemLanguage language, string code)
    {
        Assert.Equal(code, QfLanguageManager.GetLanguageCode(language));
    }

    /// <summary>
    /// Unknown is replaced by the device language; if that is Unknown too, the result is "en".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.Romanian, "rm")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void Unknown_stands_for_the_device_language(SystemLanguage device, string code)
    {
        _t.Host.Device.systemLanguage = device;

        Assert.Equal(code, QfLanguageManager.GetLanguageCode(SystemLanguage.Unknown));
    }

    /// <summary>
    /// Stored numbers are SystemLanguage values. German is not a usable contents language, so
    /// English, 10, is stored in its place, as it is for Unknown.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, 14)]
    [InlineData(SystemLanguage.German, 10)]
    [InlineData(SystemLanguage.Korean, 23)]
    [InlineData(SystemLanguage.Unknown, 10)]
    public void First_read_of_the_contents_language_stores_the_device_language_or_english(SystemLanguage device, int stored)
    {
        _t.Host.Device.systemLanguage = device;

        Assert.Equal((SystemLanguage)stored, QfLanguageManager.ContentsLanguage);
        Assert.Equal(stored, _t.Host.Prefs.GetInt("contentsLanguage", -1));
        // A read stores the preference but does not fill the static field; only the setter does
        // that.
        Assert.Null(QfLanguageManager.contentslLanguage);
    }

    [Fact]
    public void A_stored_contents_language_is_returned_as_stored_and_read_again_each_time()
    {
        _t.Host.Prefs.SetInt("contentsLanguage", (int)SystemLanguage.German);
        Assert.Equal(SystemLanguage.German, QfLanguageManager.ContentsLanguage);

        // The getter does not validate: German, which the setter refuses, and the undefined 77
        // both come back as stored. The second result also shows that the first was not cached.
        _t.Host.Prefs.SetInt("contentsLanguage", 77);
        Assert.Equal((SystemLanguage)77, QfLanguageManager.ContentsLanguage);
    }

    [Fact]
    public void Setting_a_usable_language_stores_and_holds_it()
    {
        QfLanguageManager.ContentsLanguage = SystemLanguage.Russian;
        // Changes the preference behind the manager's back; the getter must still return Russian,
        // because the held value wins over the stored one.
        _t.Host.Prefs.SetInt("contentsLanguage", (int)SystemLanguage.Korean);

        Assert.Equal(SystemLanguage.Russian, QfLanguageManager.ContentsLanguage);
        Assert.Equal(SystemLanguage.Russian, QfLanguageManager.contentslLanguage);
    }

    [Fact]
    public void Setting_an_unusable_language_is_refused_with_a_developer_line()
    {
        QfLanguageManager.ContentsLanguage = SystemLanguage.German;

        // A refused value must leave neither a preference nor a held value. The error goes to the
        // developer log only, not to the ordinary one.
        Assert.False(_t.Host.Prefs.HasKey("contentsLanguage"));
        Assert.Null(QfLanguageManager.contentslLanguage);
        Assert.Contains(_t.DevLog.Lines, l => l.Level == LogLevel.Error && l.Text == "'German'은 설정할 수 있는 언어가 아닙니다.");
        Assert.DoesNotContain(_t.Log.Lines, l => l.Text.Contains("German", StringComparison.Ordinal));
    }

    [Fact]
    public void Usable_languages_are_the_seven_of_the_content()
    {
        // Assert.Equal compares the sequences in order, so reordering the list breaks this test as
        // surely as adding a language.
        Assert.Equal(
            new[] { SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.Chinese, SystemLanguage.ChineseSimplified, SystemLanguage.Russian, SystemLanguage.French },
            QfLanguageManager.usableLanguages);
        Assert.False(QfLanguageManager.IsUsableLanguage(SystemLanguage.ChineseTraditional));
    }
}
