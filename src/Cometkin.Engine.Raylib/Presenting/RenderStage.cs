namespace Cometkin.Engine.Raylib.Presenting;

/// <summary>When a pass draws within a frame: the world first, then the UI, then overlays above everything.</summary>
public enum RenderStage
{
    World,
    Ui,
    Overlay,
}
