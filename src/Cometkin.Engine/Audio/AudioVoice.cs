namespace Cometkin.Engine;

/// <summary>
/// One sound being played, as the backend must mirror it this frame. Voices are pooled by the
/// <see cref="AudioSystem"/>: read them only from <see cref="AudioSystem.Voices"/> and do not keep them across frames
/// (use <see cref="voiceId"/>, unique per play, to pair a voice with the device's sound).
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Unique for each play; a pooled voice gets a new id every time it is reused.</summary>
    public int voiceId { get; internal set; }

    /// <summary>The playback component this voice belongs to; null for a video's sound.</summary>
    public AudioSource? source { get; internal set; }

    /// <summary>Id of the owning playback component (or video player); 0 for none.</summary>
    public int sourceId { get; internal set; }

    public AudioClip clip { get; internal set; } = null!;

    /// <summary>Volume to play at: the source's volume × the one-shot scale × distance attenuation × its group's and the master volume; 0 when muted.</summary>
    public float volume { get; internal set; }

    public float pitch { get; internal set; } = 1f;

    /// <summary>-1 (left) .. 1 (right), from the listener, for positioned sounds; 0 otherwise.</summary>
    public float pan { get; internal set; }

    /// <summary>Distance attenuation 0..1 already folded into <see cref="volume"/> (1 for plain sounds).</summary>
    public float attenuation { get; internal set; } = 1f;

    public VoiceState state { get; internal set; }

    /// <summary>The voice appears for the first time this frame: start it on the device.</summary>
    public bool startedThisFrame { get; internal set; }

    /// <summary>The voice ended this frame (stopped or ran out): stop it on the device. It is gone next frame.</summary>
    public bool stoppedThisFrame { get; internal set; }

    /// <summary>The play position was set by game code this frame: seek the device's sound to <see cref="time"/>.</summary>
    public bool seekedThisFrame { get; internal set; }

    public bool loop { get; internal set; }

    /// <summary>True for a <see cref="AudioSource.PlayOneShot"/> voice.</summary>
    public bool oneShot { get; internal set; }

    /// <summary>Play position in seconds of the clip.</summary>
    public float time { get; internal set; }

    internal float oneShotScale = 1f;
    internal float ownedVolume = 1f;
    internal object? owner;
    internal int startFrame;
    internal bool startReported;
    internal bool stopReported;
    internal bool seeked;
}
