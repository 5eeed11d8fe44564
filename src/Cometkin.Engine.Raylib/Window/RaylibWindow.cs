using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Window;

using Color = Raylib_cs.Color;

/// <summary>
/// The one native window: opened resizable with a vsync hint, 60 fps target. Multisampling is off unless asked for:
/// with software GL it multiplies the cost of every frame, and the pictures' own soft borders keep edges clean.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Cometkin";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    int windowedWidth;
    int windowedHeight;
    bool disposed;

    RaylibWindow(int width, int height)
    {
        windowedWidth = width;
        windowedHeight = height;
    }

    /// <summary>Opens the window, or returns null with <paramref name="message"/> set when no display exists.</summary>
    public static RaylibWindow? TryOpen(out string message, int width = DefaultWidth, int height = DefaultHeight, int targetFps = 60, bool msaa = false)
    {
        // The probe's connection stays open until the window is up (an X server resetting under GLFW crashes it).
        using var held = DisplayProbe.TryHoldDisplay(out message);
        if (held == null) return null;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, Title);
        if (!RL.IsWindowReady())
        {
            message = "The window could not be opened on this display (see the raylib warnings above).";
            return null;
        }
        // Escape is the app's back key, not a quit key.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(targetFps);
        message = "Window open at " + width + "x" + height + ".";
        return new RaylibWindow(width, height);
    }

    /// <summary>Current drawable width in window pixels.</summary>
    public int Width => RL.GetScreenWidth();

    /// <summary>Current drawable height in window pixels.</summary>
    public int Height => RL.GetScreenHeight();

    /// <summary>True once the user closed the window (close button or the window manager).</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>True when the window changed size during the last frame.</summary>
    public bool Resized => RL.IsWindowResized();

    /// <summary>True while fullscreen.</summary>
    public bool IsFullscreen => RL.IsWindowFullscreen();

    /// <summary>Switches between windowed and fullscreen at the monitor's resolution, restoring the windowed size.</summary>
    public void ToggleFullscreen()
    {
        if (RL.IsWindowFullscreen())
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(windowedWidth, windowedHeight);
            return;
        }
        windowedWidth = RL.GetScreenWidth();
        windowedHeight = RL.GetScreenHeight();
        int monitor = RL.GetCurrentMonitor();
        RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.ToggleFullscreen();
    }

    /// <summary>Starts a frame and clears it to the given colour.</summary>
    public void BeginFrame(Color clear)
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
    }

    /// <summary>Starts a frame without clearing: its first pass clears the whole window itself.</summary>
    public void BeginFrameUncleared() => RL.BeginDrawing();

    /// <summary>Presents the frame; raylib polls input and waits for the target frame time here.</summary>
    public void EndFrame() => RL.EndDrawing();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => RL.GetFrameTime();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.CloseWindow();
    }
}
