namespace Cometkin.Engine;

/// <summary>A colour (red, green, blue) of a <see cref="Gradient"/> at a time 0..1.</summary>
public readonly record struct GradientColorKey(Color color, float time);
