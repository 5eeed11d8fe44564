namespace Cometkin.Engine;

/// <summary>Active-flag keys of a clip for the object at a relative path (each key holds until the next).</summary>
public sealed record ActiveTrack(string path, ActiveKey[] keys);
