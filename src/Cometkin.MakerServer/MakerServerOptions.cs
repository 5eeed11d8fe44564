using Cometkin.MakerServer.Faults;

namespace Cometkin.MakerServer;

/// <summary>How a <see cref="MakerServerHost"/> is started.</summary>
public sealed class MakerServerOptions
{
    /// <summary>Name of the sample data folder copied beside the assembly.</summary>
    public const string ShippedDataFolderName = "maker-server-data";

    /// <summary>Folder served read-only; null means the shipped sample data beside the assembly.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Writable folder for received logs, analytics and push operations; null means the XDG state folder.</summary>
    public string? StateFolder { get; set; }

    /// <summary>Listen address; port 0 picks a free port.</summary>
    public string Url { get; set; } = "http://127.0.0.1:0";

    /// <summary>Largest accepted request body; larger ones get 413.</summary>
    public long MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>Allows a listen address that is not loopback.</summary>
    public bool AllowRemote { get; set; }

    /// <summary>Longest time a "hang" fault holds a request before the server drops the connection.</summary>
    public TimeSpan HangCap { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Serves the "/_test/" endpoints (read or delete everything received, fault switches); off unless asked for.</summary>
    public bool EnableTestEndpoints { get; set; }

    /// <summary>Faults switched on from the start; more can be set at run time through <see cref="MakerServerHost.Faults"/>.</summary>
    public IList<FaultRule> Faults { get; } = new List<FaultRule>();

    /// <summary>Receives one line per notable request; null logs nothing.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>The sample data folder that ships beside the assembly.</summary>
    public static string ShippedDataFolder => Path.Combine(AppContext.BaseDirectory, ShippedDataFolderName);

    /// <summary>$XDG_STATE_HOME/cometkin/maker-server, else ~/.local/state/cometkin/maker-server, else a temp folder.</summary>
    public static string DefaultStateFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "cometkin", "maker-server");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "state", "cometkin", "maker-server");
        }
        return Path.Combine(Path.GetTempPath(), "cometkin-maker-server");
    }
}
