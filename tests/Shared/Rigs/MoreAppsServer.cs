/*
 * Starts maker servers for the more-apps tests and builds the list entries those tests insert.
 * With no callbacks, Start serves the shipped data as it is; otherwise it copies the data folder,
 * applies the changes and points a server at the copy. The calls block on the async server API, so
 * tests can use them from synchronous code. A started server is handed to Stop when the test is
 * done with it.
 */
using Cometkin.MakerServer;
using Cometkin.Tests.MakerServer;
using Newtonsoft.Json.Linq;

namespace Cometkin.Tests.Rigs;

/// <summary>Real maker servers for the more-apps tests: the shipped data, or a copy whose more-apps list and files are changed.</summary>
internal static class MoreAppsServer
{
    public const string IndexPath = "/app/version/cometkin_simplemoreapps_android_googlemarket_phone";
    public const string ListPath = "/files/moreapps/list.json";
    public const string ListFile = "files/moreapps/list.json";

    /// <summary>A server whose list (and data folder, given as its root) the callbacks may change first.</summary>
    public static RunningMakerServer Start(Action<JObject>? changeList = null, Action<string>? changeFiles = null)
    {
        if (changeList == null && changeFiles == null) return RunningMakerServer.StartAsync().GetAwaiter().GetResult();
        var copy = Directory.CreateTempSubdirectory("cometkin-moreapps-data-").FullName;
        // Changes go to a copy, so other tests reading the shipped folder are unaffected.
        CopyTree(MakerServerOptions.ShippedDataFolder, copy);
        var file = Path.Combine(copy, ListFile);
        if (changeList != null)
        {
            var json = JObject.Parse(File.ReadAllText(file));
            changeList(json);
            File.WriteAllText(file, json.ToString());
        }
        // Runs after the list is written back, so this callback sees the changed list and may
        // replace or delete it.
        changeFiles?.Invoke(copy);
        return RunningMakerServer.StartAsync(o => o.DataFolder = copy).GetAwaiter().GetResult();
    }

    /// <summary>A banner entry of the list with its link, as the server writes them ("{{base_url}}" is the server).</summary>
    public static (JObject Banner, JObject Link) Entry(string id, string file, long size, string? colour = null, string? lang = null,
        string scheme = "kidsapp://open", string storeId = "kids.sample.app")
    {
        // Only builds the pair; the caller puts both into the list. Banner and link carry the same
        // id, and optional fields are left out rather than written as null.
        var image = new JObject { ["url"] = "{{base_url}}/files/moreapps/" + file, ["checksum"] = "c", ["size"] = size };
        if (colour != null) image["color"] = colour;
        var banner = new JObject { ["id"] = id, ["img_banner"] = image };
        var link = new JObject { ["id"] = id, ["urlscheme"] = scheme, ["store_id"] = storeId };
        if (lang != null)
        {
            // The language condition goes on both objects, so banner and link are limited alike.
            banner["cond"] = new JObject { ["lang"] = lang };
            link["cond"] = new JObject { ["lang"] = lang };
        }
        return (banner, link);
    }

    /// <summary>
    /// Measures the shipped file, not a copy, so it can supply the size for Entry before a server
    /// is started.
    /// </summary>
    public static long SizeOf(string file) => new FileInfo(Path.Combine(MakerServerOptions.ShippedDataFolder, "files", "moreapps", file)).Length;

    public static void Stop(RunningMakerServer server) => server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static void CopyTree(string from, string to)
    {
        // Folders are created first because File.Copy does not create missing ones. Relative paths
        // keep the layout: "files/moreapps" under the source becomes "files/moreapps" under the
        // target.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
