namespace Cometkin.Engine;

public abstract partial class Component
{
    /// <summary>The window gained or lost the input focus (sent to every active, enabled component).</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The app was paused (minimised) or resumed (sent to every active, enabled component).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>The app is about to quit (sent to every active, enabled component, once).</summary>
    protected internal virtual void OnApplicationQuit() { }
}
