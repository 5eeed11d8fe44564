namespace Cometkin.Engine;

/// <summary>The numeric properties an animation curve can drive on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    ColorR, ColorG, ColorB, ColorA,
}
