namespace Cometkin.Engine;

/// <summary>A platform service with work of its own each frame (due notifications, a video ad's clock).</summary>
public interface IServiceStep
{
    /// <summary>Once per frame on the main thread, after the services' completions; must not allocate when idle.</summary>
    void ServiceStep(float unscaledDeltaTime);
}
