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

    /// <summary>
    /// Starts the server on a worker thread while the window opens; <see cref="EarlyStart.Take"/> waits for it
    /// when the game is installed. What it logs meanwhile is passed on to the host's log then.
    /// </summary>
    public static EarlyStart StartEarly(string dataPath)
    {
        var log = new LogChannel("engine") { Capture = true };
        return new EarlyStart(Path.GetFullPath(dataPath), log, Task.Run(() => Start(dataPath, log)));
    }

    /// <summary>A server being started ahead of the host that will own it.</summary>
    internal sealed class EarlyStart(string dataPath, LogChannel log, Task<EmbeddedMakerServer> starting)
    {
        /// <summary>
        /// The server for a host whose data folder is <paramref name="hostDataPath"/> (a start for another folder is
        /// stopped and a new one started there); a failed start throws here as a direct start would.
        /// </summary>
        public EmbeddedMakerServer Take(string hostDataPath, LogChannel hostLog)
        {
            EmbeddedMakerServer server;
            try { server = starting.GetAwaiter().GetResult(); }
            finally
            {
                foreach (var line in log.Lines) hostLog.Write(line.Level, line.Text);
            }
            if (string.Equals(Path.GetFullPath(hostDataPath), dataPath, StringComparison.Ordinal)) return server;
            server.Shutdown();
            return Start(hostDataPath, hostLog);
        }

        /// <summary>Stops the server once started, when no host will take it (the window did not open).</summary>
        public void Abandon()
        {
            try { starting.GetAwaiter().GetResult().Shutdown(); }
            catch (Exception) { } // the program is ending on its own message already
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
