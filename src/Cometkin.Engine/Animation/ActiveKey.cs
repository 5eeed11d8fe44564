namespace Cometkin.Engine;

/// <summary>An active flag set from a time of a clip on.</summary>
public readonly record struct ActiveKey(float time, bool active);
