using Cometkin.Engine;
using Cometkin.MakerServer;

namespace Cometkin.Desktop.Running;

/// <summary>The local maker server started inside the program (the default), stopped when the host shuts down.</summary>
internal sealed class EmbeddedMakerServer : EngineSystem
{
    private readonly MakerServerHost _server;

    private EmbeddedMakerServer(MakerServerHost server) => _server = server;

    public string BaseUrl => _server.BaseUrl;

    private string? _scratchState;

    /// <summary>
    /// Starts the server on 127.0.0.1 at a free port, keeping what it receives under the data folder. When that
    /// folder cannot hold the server's state, the server keeps it in a scratch folder for this run only (logged once).
    /// </summary>
    public static EmbeddedMakerServer Start(string dataPath, LogChannel log)
    {
        var state = Path.Combine(dataPath, "maker-server-state");
        try
        {
            return new EmbeddedMakerServer(StartOn(state));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var scratch = Directory.CreateTempSubdirectory("cometkin-server-state-").FullName;
            log.Warning($"The local server cannot keep its state in '{state}' ({e.Message}); what it receives is kept for this run only.");
            return new EmbeddedMakerServer(StartOn(scratch)) { _scratchState = scratch };
        }
    }

    private static MakerServerHost StartOn(string state) =>
        MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = state }).GetAwaiter().GetResult();

    protected override void Shutdown()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (_scratchState == null) return;
        try { Directory.Delete(_scratchState, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
