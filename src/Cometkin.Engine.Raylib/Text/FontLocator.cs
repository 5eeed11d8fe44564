using System.Diagnostics;
using System.Globalization;

namespace Cometkin.Engine.Raylib.Text;

/// <summary>Asks fontconfig (fc-match) for system font files; every answer is cached, misses included.</summary>
internal static class FontLocator
{
    static readonly Dictionary<string, (string Path, int Index)?> answers = new(StringComparer.Ordinal);

    /// <summary>
    /// A bold sans face for a fontconfig language tag ("ko", "ja", "zh-cn", "ru", "en"): the Noto Sans CJK face of the
    /// language's region, the family the app's pictures are drawn in (it has Latin and Cyrillic too), or whatever
    /// bold sans fontconfig has for the language when Noto is not installed.
    /// </summary>
    public static (string Path, int Index)? ForLanguage(string language) =>
        Match(NotoFamily(language) + ":weight=bold", NotoFamily(language)) ?? Match("sans:weight=bold:lang=" + language);

    /// <summary>The Noto Sans CJK family for a language tag: KR, SC, TC, or JP for every other language.</summary>
    public static string NotoFamily(string language) => language.ToLowerInvariant() switch
    {
        "ko" => "Noto Sans CJK KR",
        "zh" or "zh-cn" => "Noto Sans CJK SC",
        "zh-tw" or "zh-hk" => "Noto Sans CJK TC",
        _ => "Noto Sans CJK JP",
    };

    /// <summary>Any face fontconfig knows that has a glyph for the codepoint.</summary>
    public static (string Path, int Index)? ForCodepoint(int codepoint) =>
        Match("sans:weight=bold:charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture));

    // With a family given, an answer of another family (fontconfig's nearest stand-in) counts as none.
    static (string Path, int Index)? Match(string pattern, string? family = null)
    {
        if (answers.TryGetValue(pattern, out var known)) return known;
        (string, int)? found = Run(pattern, family);
        answers[pattern] = found;
        return found;
    }

    static (string, int)? Run(string pattern, string? family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{index}\n%{family}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            string[] lines = output.Split('\n');
            if (lines.Length < 2 || lines[0].Length == 0 || !File.Exists(lines[0])) return null;
            if (family != null && (lines.Length < 3 || !lines[2].Split(',').Contains(family, StringComparer.OrdinalIgnoreCase))) return null;
            int index = int.TryParse(lines[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
            return (lines[0], index);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
