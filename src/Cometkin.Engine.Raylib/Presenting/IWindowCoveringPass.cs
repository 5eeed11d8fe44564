namespace Cometkin.Engine.Raylib.Presenting;

/// <summary>
/// A pass that, when it runs first, clears the whole window itself in some frames; the presenter then skips its own
/// clear (on software GL each clear of the window costs about as much as a screen of drawing).
/// </summary>
public interface IWindowCoveringPass : IRenderPass
{
    /// <summary>True when this frame's drawing starts by clearing every pixel of the window.</summary>
    bool ClearsWindow(EngineHost host);
}
