namespace Cometkin.Engine;

/// <summary>A curve of a clip on a property of the object at a path relative to the animator ("" = itself, "Body/Eye").</summary>
public sealed record AnimationCurveBinding(string path, AnimatedProperty property, AnimationCurve curve);
