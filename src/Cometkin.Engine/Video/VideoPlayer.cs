namespace Cometkin.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> (a frame sequence with an optional sound) on game time, stepped by the
/// <see cref="VideoSystem"/>. <see cref="Prepare"/> completes at the video step of the frame it is called in (or the
/// next one when called later), raising <see cref="prepareCompleted"/>; <see cref="Play"/> prepares when needed and
/// starts advancing from the following frame. At the end <see cref="loopPointReached"/> is raised; a looping video
/// wraps to the start, any other stops on its last frame. <see cref="Stop"/> rewinds and releases the preparation.
/// </summary>
public sealed class VideoPlayer : Component
{
    private static int _nextId = 1_000_000;

    public VideoClip? clip;
    public bool isLooping;
    public bool playOnAwake = true;
    public VideoRenderMode renderMode = VideoRenderMode.CameraNearPlane;

    /// <summary>Volume of the clip's sound.</summary>
    public float volume = 1f;

    /// <summary>How opaque a camera-plane video is drawn (0..1), for fading it in or out.</summary>
    public float targetCameraAlpha = 1f;

    private bool _prepared, _preparing, _playing, _paused;
    private double _time;
    internal int startFrame;
    internal AudioVoice? voice;
    internal VideoClip? preparedClip;

    public VideoPlayer() => id = Interlocked.Increment(ref _nextId);

    /// <summary>Unique number of this player, carried by its sound's voice.</summary>
    public int id { get; }

    /// <summary>Raised when a preparation completes.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Raised each time playback reaches the end of the clip.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public bool isPrepared => _prepared;
    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _playing && _paused;

    /// <summary>Play position in seconds.</summary>
    public double time
    {
        get => _time;
        set
        {
            double len = clip?.length ?? 0;
            _time = Math.Clamp(value, 0, len);
            if (voice != null && voice.state != VoiceState.Stopped)
            {
                voice.time = (float)Math.Min(_time, voice.clip.length);
                voice.seeked = true;
            }
        }
    }

    /// <summary>Index of the frame shown now; -1 before the clip is prepared.</summary>
    public long frame => _prepared && clip != null ? Math.Min((long)(_time * clip.frameRate + 1e-6), (long)clip.frameCount - 1) : -1;

    public ulong frameCount => clip?.frameCount ?? 0;

    public float frameRate => clip?.frameRate ?? 0f;

    /// <summary>The picture of the current frame, or null before preparation.</summary>
    public Texture? texture
    {
        get
        {
            long f = frame;
            return f < 0 || clip == null ? null : clip.frames[(int)f];
        }
    }

    /// <summary>Starts loading the clip; a missing clip never becomes prepared.</summary>
    public void Prepare()
    {
        if (_prepared && preparedClip == clip) return;
        _prepared = false;
        _preparing = true;
    }

    /// <summary>Starts or resumes playback, preparing first when needed.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!_prepared || preparedClip != clip) Prepare();
        if (_playing && _paused)
        {
            _paused = false;
            if (voice != null) AudioSystem.PauseVoice(voice, false);
            return;
        }
        if (_playing) return;
        _playing = true;
        _paused = false;
        startFrame = owner?.Host.Time.frameCount ?? 0;
        if (_prepared) StartSound();
    }

    public void Pause()
    {
        if (!_playing) return;
        _paused = true;
        if (voice != null) AudioSystem.PauseVoice(voice, true);
    }

    /// <summary>Stops, rewinds to the start and releases the preparation.</summary>
    public void Stop()
    {
        _playing = _paused = _preparing = _prepared = false;
        preparedClip = null;
        _time = 0;
        StopSound();
    }

    internal void Step(float dt, int frameNow)
    {
        if (_preparing)
        {
            _preparing = false;
            if (clip == null || clip.frameCount == 0) return;
            _prepared = true;
            preparedClip = clip;
            Raise(prepareCompleted);
            if (_playing && !_paused && voice == null) StartSound();
            return;
        }
        if (!_playing || _paused || !_prepared || clip == null || startFrame == frameNow) return;
        _time += dt;
        double len = clip.length;
        if (_time + 1e-6 < len) return;
        if (isLooping)
        {
            _time = len <= 0 ? 0 : _time % len;
            Raise(loopPointReached);
            StartSound();
        }
        else
        {
            _time = len;
            _playing = false;
            StopSound();
            Raise(loopPointReached);
        }
    }

    private void StartSound()
    {
        StopSound();
        if (clip?.sound == null || owner == null) return;
        voice = owner.Host.GetSystem<AudioSystem>()?.StartOwned(clip.sound, this, id, volume, loop: false);
        if (voice != null && _time > 0) { voice.time = (float)Math.Min(_time, clip.sound.length); voice.seeked = true; }
    }

    private void StopSound()
    {
        if (voice != null) AudioSystem.StopVoice(voice);
        voice = null;
    }

    private void Raise(Action<VideoPlayer>? handler)
    {
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { Host.Log.Exception(e, $"a video handler of {this}"); }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
