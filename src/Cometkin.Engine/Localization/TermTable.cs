using System.Text.Json;

namespace Cometkin.Engine;

/// <summary>
/// The localized terms of "Localization/terms" (key → language code → text), loaded through the resources on first
/// use. <see cref="Get(string?)"/> answers in <see cref="language"/>, then English, then the key itself (logged once per
/// key). An empty key gives "". A missing or unreadable file is logged once and every lookup gives its key.
/// </summary>
public sealed class TermTable : EngineSystem
{
    public const string ResourcePath = "Localization/terms";

    private Dictionary<string, Dictionary<string, string>>? _terms;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private string? _language;

    /// <summary>
    /// The two-letter code lookups use. Unless set, it follows the device language: Korean "ko", English "en",
    /// Japanese "ja", Chinese and Simplified Chinese "zh", Russian "ru", French "fr"; any other (Traditional
    /// Chinese included) "en". Setting null returns to the device language.
    /// </summary>
    public string language
    {
        get => _language ?? CodeOf(Host.Device.systemLanguage);
        set => _language = string.IsNullOrWhiteSpace(value) ? null : value.Trim().ToLowerInvariant();
    }

    /// <summary>The term code of a device language.</summary>
    public static string CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "ko",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "zh",
        SystemLanguage.Russian => "ru",
        SystemLanguage.French => "fr",
        _ => "en",
    };

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public string Get(string? key) => Get(key, language);

    /// <summary>The text of <paramref name="key"/> in <paramref name="languageCode"/>, falling back to English, then the key.</summary>
    public string Get(string? key, string? languageCode)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var terms = _terms ??= Load();
        if (terms.TryGetValue(key, out var texts))
        {
            if (languageCode != null && texts.TryGetValue(languageCode, out var t)) return t;
            if (texts.TryGetValue("en", out var en)) return en;
        }
        if (_reported.Add(key)) Host.Log.Warning($"No localized term \"{key}\"; the key is shown.");
        return key;
    }

    /// <summary>True when the table has the key.</summary>
    public bool Has(string? key) => !string.IsNullOrEmpty(key) && (_terms ??= Load()).ContainsKey(key);

    /// <summary>Forgets the loaded table; the next lookup reads it again.</summary>
    public void Reload() => _terms = null;

    private Dictionary<string, Dictionary<string, string>> Load()
    {
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        TextAsset? asset;
        try { asset = Host.Resources.Load<TextAsset>(ResourcePath); }
        catch (Exception e)
        {
            Host.Log.Exception(e, $"loading \"{ResourcePath}\"");
            return table;
        }
        if (asset == null)
        {
            Host.Log.Error($"The localized terms \"{ResourcePath}\" were not found; keys are shown instead.");
            return table;
        }
        try
        {
            var bytes = asset.bytes.AsMemory();
            if (bytes.Length >= 3 && bytes.Span[0] == 0xEF && bytes.Span[1] == 0xBB && bytes.Span[2] == 0xBF) bytes = bytes[3..];
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            foreach (var term in doc.RootElement.EnumerateObject())
            {
                if (term.Value.ValueKind != JsonValueKind.Object) continue;
                var texts = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var t in term.Value.EnumerateObject())
                    if (t.Value.ValueKind == JsonValueKind.String) texts[t.Name] = t.Value.GetString() ?? "";
                table[term.Name] = texts;
            }
        }
        catch (JsonException e)
        {
            Host.Log.Error($"The localized terms \"{ResourcePath}\" are unreadable ({e.Message}); keys are shown instead.");
            table.Clear();
        }
        return table;
    }
}
