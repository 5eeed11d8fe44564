using Cometkin.MakerServer.Faults;
using Cometkin.MakerServer.Storage;

namespace Cometkin.MakerServer.Hosting;

/// <summary>What the endpoints of one server share.</summary>
internal sealed class ServerContext
{
    public ServerContext(SafeDataPath data, ServerState state, FaultSwitchboard faults, Action<string>? log)
    {
        Data = data;
        State = state;
        Faults = faults;
        Log = log;
    }

    public SafeDataPath Data { get; }

    public ServerState State { get; }

    public FaultSwitchboard Faults { get; }

    public Action<string>? Log { get; }

    /// <summary>Known once Kestrel has bound its port; replaces "{{base_url}}" in served JSON.</summary>
    public string BaseUrl { get; set; } = "";
}
