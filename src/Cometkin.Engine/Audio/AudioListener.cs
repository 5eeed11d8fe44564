namespace Cometkin.Engine;

/// <summary>The ears of the scene: positioned sounds are panned and attenuated from its position. The most recently enabled one is used.</summary>
public sealed class AudioListener : Component
{
}
