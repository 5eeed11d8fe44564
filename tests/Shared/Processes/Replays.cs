namespace Cometkin.Tests.Processes;

/// <summary>Replay files for the runs.</summary>
internal static class Replays
{
    /// <summary>A press at the window's centre at 0.5 s, released at 0.8 s.</summary>
    public const string CentreClick =
        "{\"t\": 0.5, \"finger\": 0, \"phase\": \"began\", \"x\": 640, \"y\": 360}\n" +
        "{\"t\": 0.8, \"finger\": 0, \"phase\": \"ended\", \"x\": 640, \"y\": 360}\n";

    /// <summary>A committed replay of tests/Cometkin.EndToEnd/Play/Replays, found from the test assembly up to the source tree.</summary>
    public static string Committed(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "tests", "Cometkin.EndToEnd", "Play", "Replays", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("replay not found above " + AppContext.BaseDirectory, name);
    }

    public static string Write(TempDir dir, string name, string text)
    {
        var path = dir[name];
        File.WriteAllText(path, text);
        return path;
    }
}
