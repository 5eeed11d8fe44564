using Cometkin.Engine;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.EndToEnd.Support;

/// <summary>
/// A host drawn by the desktop backend in a real window and driven by a script: the common start of the drawing
/// labs' child processes. Disposing closes the backend, the host and then the window.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private WindowHost(RaylibWindow window, EngineHost host, RaylibPresenter presenter, DesktopBackend backend, ScriptedInput script)
    {
        Window = window;
        Host = host;
        Presenter = presenter;
        Backend = backend;
        Script = script;
    }

    public RaylibWindow Window { get; }
    public EngineHost Host { get; }
    public RaylibPresenter Presenter { get; }
    public DesktopBackend Backend { get; }
    public ScriptedInput Script { get; }

    public static WindowHost Open(string dataPath, int width = 1280, int height = 720, int seed = 3)
    {
        var window = RaylibWindow.TryOpen(out string message, width, height);
        Assert.True(window != null, message);
        var host = new EngineHost(new EngineOptions { ContentRoot = ContentLocator.FindContentRoot(), DataPath = dataPath, Seed = seed });
        host.Device.screenWidth = window!.Width;
        host.Device.screenHeight = window.Height;
        var presenter = new RaylibPresenter(window);
        var backend = new DesktopBackend(host, presenter, null);
        var script = new ScriptedInput();
        host.InputSource = script;
        return new WindowHost(window, host, presenter, backend, script);
    }

    public void Dispose()
    {
        Backend.Dispose();
        Host.Dispose();
        Window.Dispose();
    }
}
