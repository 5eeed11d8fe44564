namespace Cometkin.Engine;

/// <summary>The volume groups of the audio system.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
