/*
 * Checks the texts in content/Localization/terms.json, a map from term key to language code to
 * text, parsed once and shared by the tests. One test runs for each key, one compares the app's
 * names with the picture descriptions in content/manifest.json, and one searches the reminder
 * texts for unwanted wording.
 */
using System.Text.Json;

namespace Cometkin.Tests.Content;

/// <summary>The localized terms as a reader in each of the six languages meets them.</summary>
public class TermsTests
{
    private static readonly string[] Languages = { "ko", "en", "ja", "zh", "ru", "fr" };

    // Texts a language rightly shares with English: the app's name where it is written the same, and "OK", the word
    // Japanese and French dialogs themselves use.
    private static readonly HashSet<(string key, string lang)> SameAsEnglish = new()
    {
        ("app_name", "fr"), ("alert_button_ok", "ja"), ("alert_button_ok", "fr"),
    };

    private static string RepoRoot()
    {
        // The test assembly runs from a folder somewhere below the root, so the climb ends at the
        // first folder that holds Cometkin.sln.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cometkin.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above the test assembly.");
    }

    /// <summary>
    /// Read on first use, which is already test discovery, because Keys needs the term names to
    /// make the cases. A failed read is kept by Lazy and thrown again on later uses.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> LazyTerms = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(RepoRoot(), "content", "Localization", "terms.json")))!);

    private static Dictionary<string, Dictionary<string, string>> Terms => LazyTerms.Value;

    public static IEnumerable<object[]> Keys() => Terms.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_term_has_all_six_languages_and_each_is_its_own(string key)
    {
        var texts = Terms[key];
        // Both sides are sorted because the order in the file does not matter; a missing language
        // and an extra one both fail.
        Assert.Equal(Languages.OrderBy(l => l), texts.Keys.OrderBy(l => l));
        foreach (var l in Languages)
        {
            Assert.False(string.IsNullOrWhiteSpace(texts[l]), $"{key} is empty in {l}");
            if (l != "en" && !SameAsEnglish.Contains((key, l)))
                Assert.True(texts[l] != texts["en"], $"{key} in {l} is the English text \"{texts["en"]}\"");
        }
    }

    [Fact]
    public void Each_language_names_the_app_as_its_title_picture_does_and_nowhere_as_another_language_does()
    {
        var names = Terms["app_name"];
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", "manifest.json")));
        var titles = manifest.RootElement.EnumerateArray()
            .ToDictionary(e => e.GetProperty("path").GetString()!, e => e.GetProperty("description").GetString()!);
        foreach (var l in Languages)
        {
            Assert.Contains($"\"{names[l]}\"", titles[$"UI/res-{l}/titleImg"]);
            // Names contained in this language's own name are left out, since correct uses would
            // match them too. That also drops a name shared by two languages. With own name "AB",
            // "A" is skipped; with own name "A", "AB" is still searched for.
            foreach (var (key, texts) in Terms)
                foreach (var other in names.Values.Distinct().Where(n => !names[l].Contains(n, StringComparison.Ordinal)))
                    Assert.False(texts[l].Contains(other, StringComparison.Ordinal), $"{key} in {l} calls the app \"{other}\", not \"{names[l]}\"");
        }
    }

    // Guilt a reminder must not lay on a child: missing, waiting, sadness, how long it has been.
    [Theory]
    [InlineData("en", new[] { "miss", "wait", "week", "sad", "lonely", "bored", "come back" })]
    [InlineData("ko", new[] { "보고 싶", "기다", "일주일", "심심", "외로" })]
    [InlineData("ja", new[] { "待", "あいた", "会いた", "さみし", "寂し", "週間" })]
    [InlineData("zh", new[] { "想你", "等你", "一周", "寂寞", "无聊" })]
    [InlineData("ru", new[] { "скуча", "ждёт", "ждет", "недел", "грус" })]
    [InlineData("fr", new[] { "attend", "manque", "semaine", "triste", "reviens" })]
    public void Reminders_only_invite(string lang, string[] guilt)
    {
        foreach (var day in new[] { 1, 2, 3, 7, 14 })
        {
            var text = Terms["local_noti_day" + day][lang];
            // Matches parts of words, so "wait" also catches "waiting". The comparison is ordinal,
            // so the Russian list needs both the ё and the е spelling of one word.
            Assert.DoesNotContain(guilt, g => text.Contains(g, StringComparison.OrdinalIgnoreCase));
        }
    }
}
