using System.Text.Json;

namespace Cometkin.EndToEnd.Chain;

/// <summary>The chain tests' files in the source tree: their replays and the game's localization terms.</summary>
internal static class ChainFiles
{
    static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(System.IO.Path.Combine(d.FullName, "Cometkin.sln"))) return d.FullName;
            throw new DirectoryNotFoundException("no Cometkin.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>A replay beside these tests (tests/Cometkin.EndToEnd/Chain).</summary>
    public static string Path(string name) => System.IO.Path.Combine(Root, "tests", "Cometkin.EndToEnd", "Chain", name);

    /// <summary>The text of a term in one language, from content/Localization/terms.json.</summary>
    public static string Term(string key, string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(Root, "content", "Localization", "terms.json")));
        return doc.RootElement.GetProperty(key).GetProperty(language).GetString()!;
    }
}
