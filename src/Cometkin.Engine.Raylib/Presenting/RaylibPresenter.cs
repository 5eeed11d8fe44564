using Cometkin.Engine.Raylib.Capture;
using Cometkin.Engine.Raylib.Platform;
using Cometkin.Engine.Raylib.Window;

namespace Cometkin.Engine.Raylib.Presenting;

/// <summary>
/// Draws each engine frame into the window: clears, runs the world passes, the UI passes and the overlay passes in
/// the order they were added, takes any capture that is due, then ends the frame (raylib polls input there).
/// A pass that throws is logged once and the frame still ends.
/// </summary>
public sealed class RaylibPresenter : IFramePresenter
{
    readonly RaylibWindow window;
    readonly List<IRenderPass> world = new();
    readonly List<IRenderPass> ui = new();
    readonly List<IRenderPass> overlay = new();
    readonly HashSet<IRenderPass> reported = new();
    string? oneShot;
    bool audioReported;

    public RaylibPresenter(RaylibWindow window) => this.window = window;

    /// <summary>The colour behind everything (a deep blue-violet until a camera says otherwise).</summary>
    public Raylib_cs.Color ClearColor { get; set; } = new(30, 22, 68, 255);

    /// <summary>Periodic captures; null takes none.</summary>
    public CaptureSchedule? Schedule { get; set; }

    /// <summary>Mirrors the engine's voices to the sound device each presented frame; null plays nothing.</summary>
    public Audio.AudioMirror? Audio { get; set; }

    /// <summary>The pixels each frame blends, counted by the passes that draw.</summary>
    public Drawing.FillMeter Fill { get; } = new();

    /// <summary>Records the draw calls of a frame when armed; null records nothing.</summary>
    public Drawing.DrawRecorder? Recorder { get; set; }

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Adds a pass at the end of its stage.</summary>
    public void Add(RenderStage stage, IRenderPass pass) => ListOf(stage).Add(pass);

    public bool Remove(RenderStage stage, IRenderPass pass) => ListOf(stage).Remove(pass);

    /// <summary>Saves the next presented frame as a PNG at this full path (F12).</summary>
    public void RequestCapture(string fullPath) => oneShot = fullPath;

    public void Present(EngineHost host)
    {
        try { Audio?.Mirror(host); }
        catch (Exception e)
        {
            if (!audioReported) BackendLog.Write("Sound mirroring failed: " + e);
            audioReported = true;
        }
        BeginFrame(host);
        try
        {
            DrawPasses(host);
            if (oneShot != null)
            {
                var path = oneShot;
                oneShot = null;
                if (ScreenCapture.SavePng(path)) host.Log.Info("Screenshot saved: " + path);
            }
            if (Schedule != null && Schedule.TryTake(host.Time.time, host.Time.frameCount, out var due)) ScreenCapture.SavePng(due);
        }
        finally
        {
            window.EndFrame();
            FramesPresented++;
        }
    }

    /// <summary>Draws the current state again without stepping the engine and saves it (the capture at quit).</summary>
    public bool PresentAndCapture(EngineHost host, string fullPath)
    {
        BeginFrame(host);
        try
        {
            DrawPasses(host);
            return ScreenCapture.SavePng(fullPath);
        }
        finally
        {
            window.EndFrame();
        }
    }

    void BeginFrame(EngineHost host)
    {
        bool cleared = false;
        if (world.Count > 0 && world[0] is IWindowCoveringPass first)
        {
            try { cleared = first.ClearsWindow(host); }
            catch (Exception) { cleared = false; } // its Draw reports the failure
        }
        Recorder?.BeginFrame();
        if (cleared) window.BeginFrameUncleared();
        else
        {
            window.BeginFrame(ClearColor);
            Recorder?.Clear(ClearColor);
        }
    }

    void DrawPasses(EngineHost host)
    {
        Fill.BeginFrame(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var recorder = Recorder;
        if (recorder is not null) recorder.Section = Drawing.DrawSection.World;
        Run(world, host);
        if (recorder is not null) recorder.Section = Drawing.DrawSection.Ui;
        Run(ui, host);
        if (recorder is not null) recorder.Section = Drawing.DrawSection.Overlay;
        Run(overlay, host);
        Fill.EndFrame();
        recorder?.EndFrame();
    }

    void Run(List<IRenderPass> passes, EngineHost host)
    {
        for (int i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(host); }
            catch (Exception e)
            {
                if (reported.Add(passes[i])) BackendLog.Write("Drawing pass " + passes[i].GetType().Name + " failed: " + e);
            }
        }
    }

    List<IRenderPass> ListOf(RenderStage stage) => stage switch
    {
        RenderStage.World => world,
        RenderStage.Ui => ui,
        _ => overlay,
    };
}
