using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Device languages and their two-letter codes, the languages the app's content exists in, and the chosen contents
/// language (remembered in the preference "contentsLanguage"). Every member is static.
/// </summary>
public class QfLanguageManager : Component
{
    private const string ContentsLanguageKey = "contentsLanguage";
    private const int NotStored = -999;

    public static readonly SystemLanguage defaltLanguage = SystemLanguage.English;

    public static readonly IReadOnlyList<SystemLanguage> usableLanguages = new[]
    {
        SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.Chinese,
        SystemLanguage.ChineseSimplified, SystemLanguage.Russian, SystemLanguage.French,
    };

    /// <summary>Set only by the <see cref="ContentsLanguage"/> setter.</summary>
    private sealed class Statics
    {
        public SystemLanguage? contentslLanguage;
    }

    private static readonly HostLocal<Statics> s = new();

    public static SystemLanguage? contentslLanguage { get => s.Value.contentslLanguage; set => s.Value.contentslLanguage = value; }

    public static bool IsUsableLanguage(SystemLanguage language)
    {
        for (int i = 0; i < usableLanguages.Count; i++)
        {
            if (usableLanguages[i] == language) return true;
        }
        return false;
    }

    /// <summary>The two-letter code; Unknown stands for the device's own language ("en" when that is unknown too).</summary>
    public static string GetLanguageCode(SystemLanguage language)
    {
        if (language == SystemLanguage.Unknown)
        {
            language = EngineHost.Current.Device.systemLanguage;
            if (language == SystemLanguage.Unknown) return "en";
        }
        return language switch
        {
            SystemLanguage.Afrikaans => "af",
            SystemLanguage.Arabic => "ar",
            SystemLanguage.Basque => "eu",
            SystemLanguage.Belarusian => "be",
            SystemLanguage.Bulgarian => "bg",
            SystemLanguage.Catalan => "ca",
            SystemLanguage.Chinese => "zh",
            SystemLanguage.Czech => "cs",
            SystemLanguage.Danish => "da",
            SystemLanguage.Dutch => "nl",
            SystemLanguage.English => "en",
            SystemLanguage.Estonian => "et",
            SystemLanguage.Faroese => "fo",
            SystemLanguage.Finnish => "fi",
            SystemLanguage.French => "fr",
            SystemLanguage.German => "de",
            SystemLanguage.Greek => "el",
            SystemLanguage.Hebrew => "he",
            SystemLanguage.Hungarian => "hu",
            SystemLanguage.Icelandic => "is",
            SystemLanguage.Indonesian => "id",
            SystemLanguage.Italian => "it",
            SystemLanguage.Japanese => "ja",
            SystemLanguage.Korean => "ko",
            SystemLanguage.Latvian => "lv",
            SystemLanguage.Lithuanian => "lt",
            SystemLanguage.Norwegian => "no",
            SystemLanguage.Polish => "pl",
            SystemLanguage.Portuguese => "pt",
            SystemLanguage.Romanian => "rm",
            SystemLanguage.Russian => "ru",
            SystemLanguage.SerboCroatian => "en",
            SystemLanguage.Slovak => "sk",
            SystemLanguage.Slovenian => "sl",
            SystemLanguage.Spanish => "es",
            SystemLanguage.Swedish => "sv",
            SystemLanguage.Thai => "th",
            SystemLanguage.Turkish => "tr",
            SystemLanguage.Ukrainian => "uk",
            SystemLanguage.Vietnamese => "vi",
            SystemLanguage.ChineseSimplified => "zh",
            SystemLanguage.ChineseTraditional => "en",
            _ => "en",
        };
    }

    /// <summary>
    /// The language the content is shown in: the one set in this run, else the stored one (as stored), else the
    /// device's language when usable or English, which is then stored. Setting an unusable language is refused.
    /// </summary>
    public static SystemLanguage ContentsLanguage
    {
        get
        {
            if (contentslLanguage.HasValue) return contentslLanguage.Value;
            var prefs = EngineHost.Current.Prefs;
            int stored = prefs.GetInt(ContentsLanguageKey, NotStored);
            if (stored != NotStored) return (SystemLanguage)stored;
            var device = EngineHost.Current.Device.systemLanguage;
            var chosen = IsUsableLanguage(device) ? device : defaltLanguage;
            prefs.SetInt(ContentsLanguageKey, (int)chosen);
            return (SystemLanguage)prefs.GetInt(ContentsLanguageKey, (int)chosen);
        }
        set
        {
            if (!IsUsableLanguage(value))
            {
                QfEditorDebug.LogError($"'{value}'은 설정할 수 있는 언어가 아닙니다.");
                return;
            }
            EngineHost.Current.Prefs.SetInt(ContentsLanguageKey, (int)value);
            contentslLanguage = value;
        }
    }
}
