using System.Text.Json;

namespace Cometkin.Desktop.Running;

/// <summary>
/// Checks before start-up that the content folder is there and whole: the terms file, and every resource its
/// manifest.json lists. A missing or partial folder stops the start with one line instead of a silent, empty game.
/// </summary>
public static class ContentCheck
{
    public const string TermsFile = "Localization/terms.json";
    public const string ManifestFile = "manifest.json";

    /// <summary>Null when the folder is usable; otherwise one line that says what is wrong and where.</summary>
    public static string? Problem(string root)
    {
        if (!Directory.Exists(root))
            return $"The content folder '{root}' does not exist; run the program from its build or publish folder, or set COMETKIN_CONTENT.";
        if (!File.Exists(Path.Combine(root, TermsFile)))
            return $"The content folder '{root}' is incomplete: {TermsFile} is missing.";
        var manifest = Path.Combine(root, ManifestFile);
        if (!File.Exists(manifest))
            return $"The content folder '{root}' is incomplete: {ManifestFile} is missing.";
        List<string> missing;
        try
        {
            missing = Missing(root, File.ReadAllText(manifest));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return $"The content folder '{root}' is unusable: {ManifestFile} cannot be read ({e.Message}).";
        }
        if (missing.Count == 0) return null;
        string sample = string.Join(", ", missing.Take(3)) + (missing.Count > 3 ? ", …" : "");
        return $"The content folder '{root}' is incomplete: {missing.Count} resource(s) of {ManifestFile} are missing ({sample}).";
    }

    private static List<string> Missing(string root, string manifestText)
    {
        var missing = new List<string>();
        using var doc = JsonDocument.Parse(manifestText);
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            string path = entry.GetProperty("path").GetString() ?? "";
            string kind = entry.TryGetProperty("kind", out var k) ? k.GetString() ?? "" : "";
            var full = Path.Combine(root, path);
            bool present = kind switch
            {
                "sprite" => File.Exists(full + ".png"),
                "sound" or "music" => File.Exists(full + ".wav") || File.Exists(full + ".ogg"),
                "video" => Directory.Exists(full + ".video"),
                _ => File.Exists(full + ".png") || File.Exists(full + ".wav") || File.Exists(full + ".json")
                     || File.Exists(full + ".txt") || File.Exists(full + ".bytes") || Directory.Exists(full + ".video"),
            };
            if (!present) missing.Add(path);
        }
        return missing;
    }
}
