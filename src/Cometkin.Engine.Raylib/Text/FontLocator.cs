/*
 * Turns a language or a codepoint into a font file path and face index by running the fc-match
 * program. Both public methods only build a pattern; Match looks it up in the shared cache and
 * calls Run the first time it is seen. Failures handled in Run come back as null, so callers can
 * move on to another font.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cometkin.Engine.Raylib.Text;

/// <summary>Asks fontconfig (fc-match) for system font files; every answer is cached, misses included.</summary>
internal static class FontLocator
{
    static readonly Dictionary<string, (string Path, int Index)?> answers = new(StringComparer.Ordinal);

    /// <summary>A bold sans face for a fontconfig language tag ("ko", "ja", "zh-cn", "ru", "en").</summary>
    public static (string Path, int Index)? ForLanguage(string language) => Match("sans:weight=bold:lang=" + language);

    /// <summary>Any face fontconfig knows that has a glyph for the codepoint.</summary>
    public static (string Path, int Index)? ForCodepoint(int codepoint) =>
        Match("sans:weight=bold:charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture));

    /// <summary>
    /// fc-match answers with its closest font, so a result does not prove that the face has the
    /// codepoint; FontCache.Resolve checks that with Covers.
    /// </summary>
    static (string Path, int Index)? Match(string pattern)
    {
        if (answers.TryGetValue(pattern, out var known)) return known;
        (string, int)? found = Run(pattern);
        // A null is stored too, so a failed lookup does not start another process.
        answers[pattern] = found;
        return found;
    }

    static (string, int)? Run(string pattern)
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
            // Puts the path and the face index on separate lines, which the split below relies on.
            start.ArgumentList.Add("%{file}\n%{index}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            string[] lines = output.Split('\n');
            if (lines.Length < 2 || lines[0].Length == 0 || !File.Exists(lines[0])) return null;
            // An index that does not parse falls back to 0, the first face.
            int index = int.TryParse(lines[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
            return (lines[0], index);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Reached, for example, when fc-match is not installed and the process cannot start.
            return null;
        }
    }
}
