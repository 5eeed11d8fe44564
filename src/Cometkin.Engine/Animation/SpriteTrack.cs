namespace Cometkin.Engine;

/// <summary>Sprite frames of a clip for the object at a relative path (each key holds until the next).</summary>
public sealed record SpriteTrack(string path, SpriteKey[] keys);
