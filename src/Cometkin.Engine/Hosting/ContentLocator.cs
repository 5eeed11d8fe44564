namespace Cometkin.Engine;

/// <summary>Finds the content folder and the default data folder.</summary>
public static class ContentLocator
{
    /// <summary>COMETKIN_CONTENT, else "content" beside the program, else the nearest "content" folder above it.</summary>
    public static string FindContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("COMETKIN_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Localization"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "cometkin");
    }
}
