namespace Cometkin.Engine.Raylib.Presenting;

/// <summary>One drawing pass of a frame, called between the frame's start and its end, in its stage's order.</summary>
public interface IRenderPass
{
    /// <summary>Draws the host's current state in window pixels; must not allocate in steady frames.</summary>
    void Draw(EngineHost host);
}
