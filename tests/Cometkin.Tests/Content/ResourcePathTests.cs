/*
 * Collects the resource paths quoted in the source under src/Cometkin and checks each against a
 * host with the game installed. NamedPaths scans the text and feeds the theory, so a new literal
 * becomes a test case with no edit here. The theory accepts a path through any of several lookups,
 * from an exact resource to a mere prefix. The second test builds the registered templates and
 * then reads the host's log, because a template can log an error and still return an object.
 */
using System.Text.RegularExpressions;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Content;

/// <summary>Every resource path the game's code names exists in content/ or is a registered template.</summary>
public class ResourcePathTests
{
    /// <summary>
    /// A literal is checked only if its first segment is listed here, so paths under a new top
    /// folder go unnoticed until it is added.
    /// </summary>
    private static readonly string[] TopFolders =
    {
        "Tobo", "World", "Background", "Effects", "UI", "PolicyScene", "KidsLock", "Permission", "Sounds", "Intro",
        "MoreApps", "EventPopup", "Prefab", "mipmap", "drawable", "Localization", "QfSettingAppInfoPrefab",
    };

    /// <summary>
    /// Matches a complete quoted literal, with group 1 holding the path without quotes:
    /// "UI/titleImg" and plain "UI" match. A dot, space, brace or trailing slash prevents a match,
    /// so interpolated paths are not collected.
    /// </summary>
    private static readonly Regex Literal = new("\"((?:" + string.Join("|", TopFolders) + ")(?:[/\\\\][A-Za-z0-9_\\-]+)*)\"", RegexOptions.Compiled);

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cometkin.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above the test assembly.");
    }

    public static IEnumerable<object[]> NamedPaths()
    {
        var src = Path.Combine(RepoRoot(), "src", "Cometkin");
        // The set gives one test case per distinct path, in an order that does not depend on
        // culture or on file enumeration.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (var line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue; // comments name examples
                foreach (Match m in Literal.Matches(line)) seen.Add(m.Groups[1].Value);
            }
        return seen.Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(NamedPaths))]
    public void A_path_named_in_code_exists(string path)
    {
        using var t = new GameTestHost();
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        var resources = t.Host.Resources;
        var normal = path.Replace('\\', '/');
        // The first template lookup takes the literal as written; the other checks use the
        // forward-slash form.
        bool exists = resources.Exists(normal)
            || t.Host.Templates.Contains(path)
            || t.Host.Templates.PathsUnder(normal).Count > 0
            || Directory.Exists(Path.Combine(resources.ContentRoot, normal))
            || HasLanguageVariant(resources, normal)
            || IsPrefixOfSomething(resources, t.Host.Templates, normal);
        Assert.True(exists, $"'{path}' is named in the game's code but nothing exists there.");
    }

    [Fact]
    public void Every_registered_template_builds_without_errors()
    {
        using var t = new GameTestHost();
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        var paths = t.Host.Templates.Paths.ToList();
        Assert.NotEmpty(paths);
        foreach (var p in paths) Assert.True(t.Host.Templates.Get(p) != null, $"template '{p}' did not build");
        var errors = t.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, "errors while installing and building templates:\n" + string.Join("\n", errors));
    }

    private static bool HasLanguageVariant(ResourceStore resources, string path)
    {
        // "UI/titleImg" splits into "UI/" and "titleImg" and is tried as "UI/res-ko/titleImg" and
        // so on; without a slash the folder is empty and the whole path is the name.
        int slash = path.LastIndexOf('/');
        string folder = slash < 0 ? "" : path[..(slash + 1)];
        string name = path[(slash + 1)..];
        foreach (var code in new[] { "ko", "en", "ja", "zh", "ru", "fr" })
            if (resources.Exists($"{folder}res-{code}/{name}")) return true;
        return false;
    }

    // A literal that is the fixed start of a path built at run time ("Prefab/Tobo/Unit" + code).
    private static bool IsPrefixOfSomething(ResourceStore resources, TemplateRegistry templates, string path)
    {
        if (templates.Paths.Any(p => p.StartsWith(path, StringComparison.Ordinal))) return true;
        var full = Path.Combine(resources.ContentRoot, path);
        var dir = Path.GetDirectoryName(full)!;
        var stem = Path.GetFileName(full);
        // One entry whose name begins with the last segment is enough, so "UI/title" is satisfied
        // by titleImg.png.
        return Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir, stem + "*").Any();
    }
}
