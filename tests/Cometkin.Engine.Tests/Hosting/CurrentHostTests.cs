namespace Cometkin.Engine.Tests.Hosting;

public class CurrentHostTests
{
    // The desktop builds its host on a worker while the window opens, then runs it from the main loop.
    [Fact]
    public async Task A_host_built_on_a_worker_becomes_this_flows_own_once_made_current()
    {
        var data = Path.Combine(Path.GetTempPath(), "cometkin-tests", Guid.NewGuid().ToString("N"));
        var host = await Task.Run(() => new EngineHost(new EngineOptions { Silent = true, DataPath = data }));
        try
        {
            Assert.Null(EngineHost.CurrentOrNull);
            host.MakeCurrent();
            Assert.Same(host, EngineHost.Current);
            var made = new SceneObject("made on the main flow");
            Assert.Contains(made, host.Scenes.ActiveScene.GetRootGameObjects());
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        Assert.Null(EngineHost.CurrentOrNull);
    }
}
