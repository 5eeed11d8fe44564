using Cometkin.Engine;
using Cometkin.MakerServer;

namespace Cometkin.Desktop.Running;

/// <summary>The local maker server started inside the program (the default), stopped when the host shuts down.</summary>
internal sealed class EmbeddedMakerServer : EngineSystem
{
    private readonly MakerServerHost _server;

    private EmbeddedMakerServer(MakerServerHost server) => _server = server;

    public string BaseUrl => _server.BaseUrl;

    /// <summary>Starts the server on 127.0.0.1 at a free port, keeping what it receives under the data folder.</summary>
    public static EmbeddedMakerServer Start(string dataPath)
    {
        var server = MakerServerHost.StartAsync(new MakerServerOptions
        {
            StateFolder = Path.Combine(dataPath, "maker-server-state"),
        }).GetAwaiter().GetResult();
        return new EmbeddedMakerServer(server);
    }

    protected override void Shutdown() => _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
