namespace Cometkin.Engine;

/// <summary>Draws (and plays) the engine's state once per frame; the desktop backend is one.</summary>
public interface IFramePresenter
{
    /// <summary>Called in the drawing phase, after the late steps and before end-of-frame routines.</summary>
    void Present(EngineHost host);
}
