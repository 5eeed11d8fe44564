using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Window;

/// <summary>
/// Tells the engine when the window gains or loses the focus (<see cref="EngineHost.NotifyFocus"/>) and when it is
/// minimised or restored (<see cref="EngineHost.NotifyPause"/>), once per change, checked once per frame.
/// </summary>
public sealed class WindowStateWatcher
{
    bool focused = true;
    bool minimised;

    /// <summary>Compares the window's state with the last frame's and notifies the host of changes.</summary>
    public void Update(EngineHost host)
    {
        bool nowMinimised = RL.IsWindowMinimized();
        bool nowFocused = RL.IsWindowFocused() && !nowMinimised;
        if (nowFocused != focused)
        {
            focused = nowFocused;
            host.NotifyFocus(nowFocused);
        }
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            host.NotifyPause(nowMinimised);
        }
    }
}
