using System.Text.Json;

namespace Cometkin.ContentGen.Art;

/// <summary>
/// Holds the words drawn into pictures to the localized terms before anything is drawn: each language's title
/// shows that language's "app_name", no picture or term of a language names the app the way another language
/// does, the permission notice's heading and the OK button say their terms, and French uses ’ and a no-break space before : ! ?.
/// </summary>
public static class WordsCheck
{
    public const string TermsRelative = "Localization/terms.json";

    /// <summary>The problems found, one line each; none when the words agree.</summary>
    public static List<string> Run(string termsFile)
    {
        var problems = new List<string>();
        Dictionary<string, Dictionary<string, string>> terms;
        try
        {
            terms = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(termsFile))
                    ?? throw new JsonException("empty");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            problems.Add($"{termsFile} is unreadable: {e.Message}");
            return problems;
        }
        if (!terms.TryGetValue("app_name", out var names))
        {
            problems.Add($"{termsFile} has no \"app_name\" term.");
            return problems;
        }

        foreach (var l in Texts.Languages)
        {
            var name = names.GetValueOrDefault(l, "");
            if (Texts.Title[l] != name) problems.Add($"title picture ({l}) shows \"{Texts.Title[l]}\" but app_name is \"{name}\"");
            var ok = terms.GetValueOrDefault("alert_button_ok")?.GetValueOrDefault(l);
            if (Texts.Ok[l] != ok) problems.Add($"OK button picture ({l}) says \"{Texts.Ok[l]}\" but alert_button_ok is \"{ok}\"");
            var heading = terms.GetValueOrDefault("app_permission_notice_title")?.GetValueOrDefault(l);
            if (Texts.PermissionNotice.TryGetValue(l, out var notice) && notice[0] != heading)
                problems.Add($"permission notice picture ({l}) heading \"{notice[0]}\" differs from its term \"{heading}\"");

            var texts = PictureTexts(l).Select(t => ("picture", t))
                .Concat(terms.Where(t => t.Value.ContainsKey(l)).Select(t => ("term " + t.Key, t.Value[l])));
            foreach (var (where, text) in texts)
            {
                foreach (var other in names.Values.Distinct())
                    if (other != name && !name.Contains(other, StringComparison.Ordinal) && text.Contains(other, StringComparison.Ordinal))
                        problems.Add($"{where} ({l}) names the app \"{other}\" instead of \"{name}\": {text}");
                if (l == "fr") problems.AddRange(French(text).Select(p => $"{where} (fr) {p}: {text}"));
            }
        }
        return problems;
    }

    private static IEnumerable<string> PictureTexts(string l)
    {
        IEnumerable<string> Of<T>(Dictionary<string, T> d) => d.TryGetValue(l, out var v)
            ? v switch { string s => new[] { s }, string[] a => a, _ => Array.Empty<string>() }
            : Array.Empty<string>();
        return Of(Texts.Title).Concat(Of(Texts.Numbers)).Concat(Of(Texts.Comma)).Concat(Of(Texts.GateTitle))
            .Concat(Of(Texts.TermsTitle)).Concat(Of(Texts.TermsMessage)).Concat(Of(Texts.PrivacyLink)).Concat(Of(Texts.Ok))
            .Concat(Of(Texts.Privacy)).Concat(Of(Texts.InfoDesc)).Concat(Of(Texts.Permissions)).Concat(Of(Texts.PermissionNotice));
    }

    private static IEnumerable<string> French(string text)
    {
        if (text.Contains('\'')) yield return "has a straight apostrophe (write ’)";
        for (int i = 0; i < text.Length; i++)
            if (text[i] is ':' or '!' or '?' && (i == 0 || text[i - 1] != '\u00A0'))
                yield return $"has \"{text[i]}\" without a no-break space before it";
    }

    /// <summary>The terms file: the content root's own, else the repository's above the working folder.</summary>
    public static string? FindTerms(string contentRoot)
    {
        var own = Path.Combine(contentRoot, TermsRelative);
        if (File.Exists(own)) return own;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", TermsRelative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
