using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Plays audio clips, plainly or positioned. Whether it is playing is decided by the <see cref="AudioSystem"/> from the
/// clip length, the pitch and the game clock, so it is exact and testable; the backend only mirrors it. A clip that is
/// missing or of length 0 plays nothing. Disabling the component (or its object) stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private static int _nextId;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;

    /// <summary>The volume group it plays in (the audio system's music or effects volume applies on top).</summary>
    public AudioGroup group = AudioGroup.Effects;

    /// <summary>Play <see cref="clip"/> each time the component becomes enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>0 = plain sound, 1 = fully positioned.</summary>
    public float spatialBlend;

    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float dopplerLevel = 1f;
    public float spread;

    private AudioVoice? _main;

    public AudioSource() => id = Interlocked.Increment(ref _nextId);

    /// <summary>Unique number of this component, carried by its voices.</summary>
    public int id { get; }

    internal AudioVoice? mainVoice
    {
        get => _main;
        set => _main = value;
    }

    private AudioSystem? System => owner?.Host.GetSystem<AudioSystem>();

    /// <summary>True while the clip started by <see cref="Play"/>, or a one-shot of this source, is playing (not paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (_main != null && _main.state == VoiceState.Playing) return true;
            return System?.HasPlayingOneShot(this) ?? false;
        }
    }

    /// <summary>Play position of the clip started by <see cref="Play"/>, in seconds; setting it seeks.</summary>
    public float time
    {
        get => _main?.time ?? 0f;
        set
        {
            if (_main == null || _main.state == VoiceState.Stopped) return;
            _main.time = Math.Clamp(value, 0f, _main.clip.length);
            _main.seeked = true;
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start, ending what this source played before (one-shots go on).</summary>
    public void Play()
    {
        if (owner == null || !isActiveAndEnabled) return;
        System?.PlayMain(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (owner == null || !isActiveAndEnabled) return;
        System?.PlayOneShot(this, oneShotClip, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => System?.StopSource(this);

    public void Pause() => System?.PauseSource(this, true);

    public void UnPause() => System?.PauseSource(this, false);

    /// <summary>
    /// Plays a clip once at a world position from a new object named "One shot audio" (fully positioned), which is
    /// destroyed when the clip ends. Returns that object, or null when the clip is missing or empty.
    /// </summary>
    public static SceneObject? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || clip.length <= 0f) return null;
        var go = new SceneObject("One shot audio");
        go.transform.position = position;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.volume = volume;
        src.spatialBlend = 1f;
        src.playOnAwake = false;
        src.Play();
        SceneObject.Destroy(go, clip.length);
        return go;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
