using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Decides what sounds: every play becomes a pooled <see cref="AudioVoice"/> whose position advances by frame time ×
/// pitch on the game clock (scaled time), starting the frame after the play. A voice that reaches its clip's end stops
/// (or wraps when looping). Just before drawing, <see cref="Voices"/> holds every voice the backend must mirror this
/// frame, with volume, pan and the started/stopped edges; a stopped voice is listed once more and then recycled.
/// The trace event "sound" with "clip" is emitted when a voice starts.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    // Voices made up front, more than play's busiest moment (a fever's fanfare and cheers over the music, the idle
    // loops and the presses' effects): no frame makes one the first time more sounds overlap than ever before.
    private const int ReadyVoices = 32;

    private readonly List<AudioVoice> _voices = new(ReadyVoices);
    private readonly Stack<AudioVoice> _free = new(ReadyVoices);
    private readonly List<AudioListener> _listeners = new();
    private int _nextVoiceId;
    private float _master = 1f, _music = 1f, _effects = 1f;

    public AudioSystem()
    {
        for (int i = 0; i < ReadyVoices; i++) _free.Push(new AudioVoice());
    }

    /// <summary>The volume over every sound (0..1); 0 silences everything, videos included.</summary>
    public float masterVolume { get => _master; set => _master = Level(value); }

    /// <summary>The volume of the music group (sources with <see cref="AudioSource.group"/> Music, and videos' sound).</summary>
    public float musicVolume { get => _music; set => _music = Level(value); }

    /// <summary>The volume of the effects group (every other playback component).</summary>
    public float effectsVolume { get => _effects; set => _effects = Level(value); }

    /// <summary>What a voice of the group plays at, on top of its own volume.</summary>
    public float GroupGain(AudioGroup group) => _master * (group == AudioGroup.Music ? _music : _effects);

    private static float Level(float v) => float.IsFinite(v) ? Mathf.Clamp01(v) : 1f;

    /// <summary>The voices to mirror this frame (valid from just before drawing until the next frame's animation phase).</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The listener in use: the most recently enabled one still enabled, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>How many voices are playing (not paused, not stopped).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Count; i++) if (_voices[i].state == VoiceState.Playing) n++;
            return n;
        }
    }

    internal void PlayMain(AudioSource src)
    {
        // The old voice stops even when the new clip is null or empty; Start then returns null and
        // the source is left without a main voice.
        var old = src.mainVoice;
        if (old != null) StopVoice(old);
        src.mainVoice = null;
        var v = Start(src.clip, src, src.id, src, 1f, src.loop, oneShot: false);
        src.mainVoice = v;
    }

    internal void PlayOneShot(AudioSource src, AudioClip? clip, float scale) =>
        Start(clip, src, src.id, src, scale, loop: false, oneShot: true);

    /// <summary>Starts a plain voice owned by something other than a playback component (a video's sound).</summary>
    internal AudioVoice? StartOwned(AudioClip? clip, object owner, int ownerId, float volume, bool loop)
    {
        var v = Start(clip, null, ownerId, owner, 1f, loop, oneShot: false);
        if (v != null)
        {
            v.ownedVolume = volume;
            v.volume = volume * GroupGain(AudioGroup.Music);
        }
        return v;
    }

    private AudioVoice? Start(AudioClip? clip, AudioSource? src, int sourceId, object owner, float scale, bool loop, bool oneShot)
    {
        if (clip == null || clip.length <= 0f) return null;
        // A pooled voice still carries values from its last use, so every field read later has to
        // be set again below; a new field on the voice needs a reset here as well.
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.voiceId = ++_nextVoiceId;
        v.source = src;
        v.sourceId = sourceId;
        v.owner = owner;
        v.clip = clip;
        v.oneShotScale = scale;
        v.loop = loop;
        v.oneShot = oneShot;
        v.time = 0f;
        v.state = VoiceState.Playing;
        // Lets Animate skip the voice in the frame it starts, so its first drawn frame shows time
        // 0.
        v.startFrame = Host.Time.frameCount;
        v.startReported = v.stopReported = v.seeked = false;
        v.startedThisFrame = v.stoppedThisFrame = v.seekedThisFrame = false;
        v.pitch = src?.pitch ?? 1f;
        v.volume = 1f;
        v.pan = 0f;
        v.attenuation = 1f;
        _voices.Add(v);
        Host.Trace.Emit(TraceEvents.Sound, "clip", clip.name);
        return v;
    }

    internal bool HasPlayingOneShot(AudioSource src)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.oneShot && v.source == src && v.state == VoiceState.Playing) return true;
        }
        return false;
    }

    internal void StopSource(AudioSource src)
    {
        // Covers the main voice, one-shots and paused voices alike. The list keeps its length,
        // since stopped voices leave it only in BeforeRender.
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].source == src) StopVoice(_voices[i]);
        src.mainVoice = null;
    }

    internal void PauseSource(AudioSource src, bool pause)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            // Stopped voices are passed over, so unpausing cannot revive a sound that has ended.
            if (v.source != src || v.state == VoiceState.Stopped) continue;
            v.state = pause ? VoiceState.Paused : VoiceState.Playing;
        }
    }

    internal static void StopVoice(AudioVoice v)
    {
        if (v.state == VoiceState.Stopped) return;
        v.state = VoiceState.Stopped;
        // Cleared only if the source still points at this voice; a stopping one-shot must not
        // detach the main voice.
        if (v.source != null && v.source.mainVoice == v) v.source.mainVoice = null;
    }

    internal static void PauseVoice(AudioVoice v, bool pause)
    {
        if (v.state != VoiceState.Stopped) v.state = pause ? VoiceState.Paused : VoiceState.Playing;
    }

    protected internal override void Animate(float dt)
    {
        int frame = Host.Time.frameCount;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.state != VoiceState.Playing || v.startFrame == frame) continue;
            // The source's pitch is read live, so a change acts at once. A negative pitch counts
            // as 0 below and holds the voice in place.
            float pitch = v.source?.pitch ?? v.pitch;
            float len = v.clip.length;
            v.time += dt * MathF.Max(0f, pitch);
            // The small tolerance absorbs rounding in the summed time: a 1 s clip at 0.999995
            // already counts as finished.
            if (v.time + 1e-5f < len) continue;
            // The remainder keeps the overshoot, so the loop does not drift: length 2 and time 2.1
            // continue at 0.1.
            if (v.loop) v.time = len <= 0f ? 0f : v.time % len;
            else
            {
                v.time = len;
                StopVoice(v);
            }
        }
    }

    protected internal override void BeforeRender()
    {
        int w = 0;
        for (int r = 0; r < _voices.Count; r++)
        {
            var v = _voices[r];
            if (v.state == VoiceState.Stopped && v.stopReported)
            {
                Recycle(v);
                continue;
            }
            _voices[w++] = v;
        }
        _voices.RemoveRange(w, _voices.Count - w);

        var listener = Listener;
        var ears = listener != null && !listener.IsDestroyed ? listener.transform.position : Vector3.Zero;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            v.startedThisFrame = !v.startReported;
            v.startReported = true;
            v.stoppedThisFrame = v.state == VoiceState.Stopped;
            if (v.stoppedThisFrame) v.stopReported = true;
            v.seekedThisFrame = v.seeked;
            v.seeked = false;
            if (v.source is { } src) Mix(v, src, listener != null, ears, GroupGain(src.group));
            else v.volume = v.ownedVolume * GroupGain(AudioGroup.Music);
        }
    }

    private static void Mix(AudioVoice v, AudioSource src, bool haveListener, Vector3 ears, float groupGain)
    {
        v.pitch = src.pitch;
        v.loop = !v.oneShot && src.loop;
        float gain = src.mute ? 0f : MathF.Max(0f, src.volume) * v.oneShotScale * groupGain;
        float blend = Mathf.Clamp01(src.spatialBlend);
        float att = 1f, pan = 0f;
        if (blend > 0f && haveListener && !src.IsDestroyed)
        {
            var d = src.transform.position - ears;
            float dist = new Vector2(d.X, d.Y).Length();
            float min = MathF.Max(0.0001f, src.minDistance), max = MathF.Max(min, src.maxDistance);
            float fall = dist <= min ? 1f
                : dist >= max ? (src.rolloffMode == AudioRolloffMode.Linear ? 0f : min / max)
                : src.rolloffMode == AudioRolloffMode.Linear ? 1f - (dist - min) / (max - min) : min / dist;
            att = 1f + (fall - 1f) * blend;
            pan = Math.Clamp(d.X / max, -1f, 1f) * blend;
        }
        v.attenuation = att;
        v.pan = pan;
        v.volume = gain * att;
    }

    private void Recycle(AudioVoice v)
    {
        if (v.source != null && v.source.mainVoice == v) v.source.mainVoice = null;
        // References are dropped so that a pooled voice does not keep its source, owner or clip
        // alive.
        v.source = null;
        v.owner = null;
        v.clip = null!;
        _free.Push(v);
    }

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is AudioListener l && !_listeners.Contains(l)) _listeners.Add(l);
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is AudioListener l) _listeners.Remove(l);
    }

    protected internal override void ComponentDestroyed(Component c)
    {
        if (c is AudioListener l) _listeners.Remove(l);
        else if (c is AudioSource s) StopSource(s);
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _voices.Count; i++) StopVoice(_voices[i]);
    }
}
