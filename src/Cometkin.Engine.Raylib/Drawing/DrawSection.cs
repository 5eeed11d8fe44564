namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>The part of the frame a recorded draw call belongs to.</summary>
public enum DrawSection : byte
{
    World,
    Glows,
    Ui,
    Overlay,
}
