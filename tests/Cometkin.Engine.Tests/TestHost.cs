using Cometkin.Engine;

namespace Cometkin.Engine.Tests;

/// <summary>A headless engine on a fresh data folder, with logs and trace captured.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 1234)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "cometkin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Run = new HeadlessRunner(new EngineOptions { Capture = true, Silent = true, DataPath = DataPath, Seed = seed });
    }

    public HeadlessRunner Run { get; }
    public EngineHost Host => Run.Host;
    public string DataPath { get; }

    /// <summary>Registers a scene built by <paramref name="build"/> and switches to it.</summary>
    public void Scene(Action<Scene> build, string name = "Test")
    {
        Host.Scenes.Register(name, build);
        Run.Load(name);
    }

    public void Dispose()
    {
        Run.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
