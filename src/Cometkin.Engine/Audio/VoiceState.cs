namespace Cometkin.Engine;

/// <summary>Playback state of a voice as the backend must mirror it.</summary>
public enum VoiceState
{
    Playing,
    Paused,
    Stopped,
}
