/*
 * Turns locale names into a device language and a country, and a language back into its code. Both
 * language directions rest on one table: FromLocale looks codes up in it, while CodeOf reads a
 * reverse table that MakeCodes builds from it once, when the class is initialised. DeviceInfo's
 * constructor feeds in LC_ALL or LANG and replaces an Unknown language with English and a null
 * country with "US".
 */
namespace Cometkin.Engine;

/// <summary>Maps locale names ("ko_KR.UTF-8", "ja", "zh-Hans") to device languages and countries.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// Must stay declared above CodeByLanguage: static initialisers run in textual order, and
    /// MakeCodes enumerates this table. Keys ignore case, so "KO" finds Korean.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.ChineseSimplified,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    // Each language's code from the table above: Norwegian as "no" (not "nb"), every Chinese as "zh".
    private static readonly Dictionary<SystemLanguage, string> CodeByLanguage = MakeCodes();

    private static Dictionary<SystemLanguage, string> MakeCodes()
    {
        var codes = new Dictionary<SystemLanguage, string>();
        // TryAdd because Norwegian occurs under two codes; Add would throw on the second and the
        // class would fail to initialise.
        foreach (var (code, language) in ByCode) codes.TryAdd(language, code);
        // Set outright, so the result does not hang on the dictionary's enumeration order.
        codes[SystemLanguage.Norwegian] = "no";
        // The table yields only ChineseSimplified; without these entries CodeOf would answer "en"
        // for the other two.
        codes[SystemLanguage.Chinese] = codes[SystemLanguage.ChineseTraditional] = codes[SystemLanguage.ChineseSimplified] = "zh";
        return codes;
    }

    /// <summary>The two-letter code of a device language, as a phone's locale reports it ("en" when unknown).</summary>
    public static string CodeOf(SystemLanguage language) => CodeByLanguage.GetValueOrDefault(language, "en");

    /// <summary>The device language of a locale or language code; Unknown when it names none.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        // Cuts the encoding and modifier: "ko_KR.UTF-8" becomes "ko_KR", then the parts "ko" and
        // "KR".
        var s = locale.Split('.', '@')[0];
        var parts = s.Split('_', '-');
        var lang = parts[0];
        // Matched by exact case, after the cut above, so "C.UTF-8" also gives English.
        if (lang is "C" or "POSIX") return SystemLanguage.English;
        // Only the second part decides: "zh_TW" and "zh-Hant-TW" are Traditional, while "zh-Hans"
        // falls through to the table's Simplified.
        if (lang.Equals("zh", StringComparison.OrdinalIgnoreCase) && parts.Length > 1
            && (parts[1].Equals("TW", StringComparison.OrdinalIgnoreCase) || parts[1].Equals("HK", StringComparison.OrdinalIgnoreCase)
                || parts[1].Equals("Hant", StringComparison.OrdinalIgnoreCase)))
            return SystemLanguage.ChineseTraditional;
        return ByCode.TryGetValue(lang, out var l) ? l : SystemLanguage.Unknown;
    }

    /// <summary>The two-letter country of a locale ("ko_KR" gives "KR"), or null.</summary>
    public static string? CountryFromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var parts = locale.Split('.', '@')[0].Split('_', '-');
        // Taking the last part skips a script: "zh-Hant-TW" gives "TW". "zh-Hans" gives null by
        // its length, and the count check keeps a bare "ko" from becoming country "KO".
        return parts.Length > 1 && parts[^1].Length == 2 ? parts[^1].ToUpperInvariant() : null;
    }
}
