/*
 * Starts maker servers for the patcher tests, either on the shipped data or on a copy whose phone
 * version file a callback has edited. GetText fetches what such a server serves, and Stop shuts it
 * down. All of them block until the async work is finished.
 */
using Cometkin.MakerServer;
using Cometkin.Tests.MakerServer;
using Newtonsoft.Json.Linq;

namespace Cometkin.Tests.Rigs;

/// <summary>Real maker servers for the patcher tests: the shipped data, or a copy whose live phone version file is changed.</summary>
internal static class PatcherServer
{
    public const string VersionPath = "/app/version/cometkin_phone";
    public const string ListPath = "/files/contents/list_cometkin.json";

    public static RunningMakerServer Start(Action<JObject>? changeVersionFile = null)
    {
        if (changeVersionFile == null) return RunningMakerServer.StartAsync().GetAwaiter().GetResult();
        var copy = Directory.CreateTempSubdirectory("cometkin-patcher-data-").FullName;
        CopyTree(MakerServerOptions.ShippedDataFolder, copy);
        var file = Path.Combine(copy, "version", "live", "cometkin_phone.json");
        var json = JObject.Parse(File.ReadAllText(file));
        // The callback edits the parsed JSON in place, and the file is rewritten before the server
        // starts, so the change is there from the first request.
        changeVersionFile(json);
        File.WriteAllText(file, json.ToString());
        return RunningMakerServer.StartAsync(o => o.DataFolder = copy).GetAwaiter().GetResult();
    }

    /// <summary>
    /// The leading slash is trimmed to make the path relative to the client's base address; a
    /// non-success status throws.
    /// </summary>
    public static string GetText(RunningMakerServer server, string path) =>
        server.Client.GetStringAsync(path.TrimStart('/')).GetAwaiter().GetResult();

    public static void Stop(RunningMakerServer server) => server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static void CopyTree(string from, string to)
    {
        // The whole folder tree has to exist before the files are copied into it.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
