using Cometkin.Desktop.Replay;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Audio;
using Cometkin.Engine.Raylib.Capture;
using Cometkin.Engine.Raylib.Input;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Desktop.Running;

/// <summary>
/// Runs in the window: each frame reads the mouse, touches and keys, handles F11 (fullscreen) and F12 (screenshot),
/// keeps the device's screen size equal to the window, reports focus and minimising to the engine, and steps the engine with the real frame time; the presenter
/// draws. Ends on window close, the game quitting, --quit-after or Ctrl+C.
/// </summary>
internal static class WindowLoop
{
    /// <param name="contentCheck">The content folder's check, still running: null when it is usable, else the one line to report.</param>
    public static int Run(LaunchOptions o, List<InputEvent>? replay, Func<bool> interrupted, Task<string?> contentCheck)
    {
        // The embedded server starts and the game is built on workers while the window opens (opening it is mostly
        // waiting on the display and the GL driver), the game once the content check has passed; the sound device
        // opens after the first frame.
        var server = o.ServerUrl == null ? EmbeddedMakerServer.StartEarly(o.DataDir ?? ContentLocator.DefaultDataPath()) : null;
        var building = Task.Run(() => contentCheck.GetAwaiter().GetResult() == null ? Build(o, server) : null);
        using var window = RaylibWindow.TryOpen(out string message, o.Width, o.Height, msaa: o.Msaa);
        if (contentCheck.GetAwaiter().GetResult() is { } problem)
        {
            Console.Error.WriteLine(problem);
            Discard(building, server);
            return ExitCodes.NoContent;
        }
        if (window == null)
        {
            Console.Error.WriteLine(message);
            Discard(building, server);
            return ExitCodes.NoDisplay;
        }
        var sound = new LateSound();
        try
        {
            return Run(o, replay, interrupted, window, building, sound);
        }
        finally
        {
            sound.Dispose();
        }
    }

    // The host with the game installed and its first scene queued; the scene itself is built in the first frame.
    static EngineHost Build(LaunchOptions o, EmbeddedMakerServer.EarlyStart? server)
    {
        var host = CompositionRoot.CreateHost(o, server);
        try
        {
            CompositionRoot.StartFirstScene(host, o);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    // The run does not go on (no content, no window, no recording): the host built meanwhile is shut down with the
    // server it took, or the server alone when none was built.
    static void Discard(Task<EngineHost?> building, EmbeddedMakerServer.EarlyStart? server)
    {
        EngineHost? host = null;
        try { host = building.GetAwaiter().GetResult(); }
        catch (Exception) { } // the program is ending on its own message already
        if (host != null) host.Dispose();
        else server?.Abandon();
    }

    static int Run(LaunchOptions o, List<InputEvent>? replay, Func<bool> interrupted, RaylibWindow window,
        Task<EngineHost?> building, LateSound sound)
    {
        ReplayRecorder? recorder;
        try { recorder = CompositionRoot.OpenRecorder(o); }
        catch
        {
            Discard(building, null);
            throw;
        }
        using var recording = recorder;
        using var host = building.GetAwaiter().GetResult()!;
        host.MakeCurrent();
        SyncScreen(host, window);
        var mix = CompositionRoot.OpenMixdown(o, host);

        var live = new RaylibInputSource();
        // With a replay the replay drives the engine; the live input still serves F11/F12.
        IInputSource source = replay != null ? CompositionRoot.ScriptOf(replay) : live;
        // The full-screen ad takes touches ahead of the engine; recordings still keep the raw input.
        host.InputSource = CompositionRoot.Observe(source, host, recorder);

        var presenter = new RaylibPresenter(window);
        using var backend = new DesktopBackend(host, presenter, null);
        if (o.Dev) presenter.Add(RenderStage.Overlay, new DevOverlayPass(presenter.Fill));
        var schedule = o.CaptureDir != null ? new CaptureSchedule(o.CaptureDir, o.CaptureEvery) : null;
        presenter.Schedule = schedule;
        var windowState = new WindowStateWatcher();

        while (!window.CloseRequested && !host.QuitRequested && !interrupted())
        {
            live.Update();
            if (live.WasPressed(BackendKey.F11)) window.ToggleFullscreen();
            if (live.WasPressed(BackendKey.F12)) presenter.RequestCapture(ScreenshotPath(host));
            SyncScreen(host, window);
            windowState.Update(host);
            // A replay steps fixed 1/60 s frames, so with a fixed seed it plays out the same on any machine.
            float dt = replay != null || presenter.FramesPresented == 0 ? 1f / 60f : window.FrameTime;
            bool first = presenter.FramesPresented == 0;
            host.Step(dt);
            if (first && presenter.FramesPresented > 0) TraceFirstFrame(host);
            if (presenter.FramesPresented > 0) sound.Attach(backend);
            CompositionRoot.MixFrame(mix, host);
            if (CompositionRoot.QuitTimeReached(host, o)) break;
        }
        if (schedule != null) presenter.PresentAndCapture(host, schedule.PathFor(host.Time.frameCount, host.Time.time));
        CompositionRoot.FinishMixdown(mix, host);
        host.Quit();
        return ExitCodes.Ok;
    }

    // How long the start took, as the user waits for it: from the process's start to the first frame on screen.
    static void TraceFirstFrame(EngineHost host)
    {
        if (!host.Trace.Enabled) return;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        host.Trace.Emit("first_frame", "ms_since_start", Math.Round(ms, 1), "scene", host.Scenes.ActiveScene.name);
    }

    static void SyncScreen(EngineHost host, RaylibWindow window)
    {
        host.Device.screenWidth = window.Width;
        host.Device.screenHeight = window.Height;
    }

    // Several in one second get "-2", "-3"… rather than replacing each other.
    static string ScreenshotPath(EngineHost host)
    {
        var stem = Path.GetFullPath(Path.Combine(host.Device.PersistentDataPath, "screenshots",
            "cometkin-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)));
        var path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = stem + "-" + n + ".png";
        return path;
    }
}
