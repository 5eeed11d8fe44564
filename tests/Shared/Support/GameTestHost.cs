using Cometkin.Engine;

namespace Cometkin.Tests.Support;

/// <summary>
/// A headless engine on a fresh temporary data folder with logs and trace captured. The content root is the
/// repository's content/ unless a test gives its own.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <param name="dataPath">A data folder kept by the caller (a second launch on the same data); null for a fresh one, deleted at the end.</param>
    public GameTestHost(string? contentRoot = null, int seed = 1234, string? dataPath = null)
    {
        _ownsData = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "cometkin-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Run = new HeadlessRunner(new EngineOptions
        {
            Capture = true,
            Silent = true,
            DataPath = DataPath,
            Seed = seed,
            ContentRoot = contentRoot ?? ContentLocator.FindContentRoot(),
        });
    }

    private readonly bool _ownsData;

    public HeadlessRunner Run { get; }
    public EngineHost Host => Run.Host;
    public string DataPath { get; }

    /// <summary>Operational log lines so far.</summary>
    public LogChannel Log => Host.Log;

    /// <summary>Developer log lines so far.</summary>
    public LogChannel DevLog => Host.DevLog;

    /// <summary>Stands the device's clock at a fixed local moment.</summary>
    public void SetNow(DateTime now) => Host.Device.Now = () => now;

    /// <summary>Registers a scene built by <paramref name="build"/> and switches to it.</summary>
    public void Scene(Action<Scene> build, string name = "Test")
    {
        Host.Scenes.Register(name, build);
        Run.Load(name);
    }

    public void Dispose()
    {
        Run.Dispose();
        if (!_ownsData) return;
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
