namespace Cometkin.Engine;

/// <summary>Something that feeds touches and keys into the engine once per frame (a window, a replay, a test).</summary>
public interface IInputSource
{
    /// <summary>Called at the start of every frame with the state already cleared; add this frame's touches and keys.</summary>
    void Poll(InputState input, float time);
}
