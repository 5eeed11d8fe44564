namespace Cometkin.Engine;

/// <summary>A sprite shown from a time of a clip on.</summary>
public readonly record struct SpriteKey(float time, Sprite? sprite);
