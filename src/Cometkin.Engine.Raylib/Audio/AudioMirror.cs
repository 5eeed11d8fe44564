using Cometkin.Engine.Raylib.Platform;

namespace Cometkin.Engine.Raylib.Audio;

/// <summary>
/// Makes the sound device follow <see cref="AudioSystem.Voices"/> each frame: a voice is started when it appears,
/// follows its volume, pitch, pan and pause, loops, seeks (streams only) and is stopped when it ends. Clips longer
/// than <see cref="StreamAbove"/> seconds are streamed from disk; shorter ones come from the <see cref="SoundBank"/>.
/// With a silent device nothing happens (the device logged its one line).
/// </summary>
public sealed class AudioMirror : IDisposable
{
    /// <summary>Clips longer than this many seconds play as music streams.</summary>
    public const float StreamAbove = 8f;

    readonly AudioDevice device;
    readonly SoundBank bank;
    readonly Dictionary<int, Playing> playing = new();
    readonly Dictionary<string, MusicStream> streams = new(StringComparer.Ordinal);
    readonly List<int> gone = new();
    int frame;

    public AudioMirror(AudioDevice device)
    {
        this.device = device;
        bank = new SoundBank(device);
    }

    /// <summary>Voices sounding on the device now.</summary>
    public int Sounding => playing.Count;

    /// <summary>Mirrors this frame's voices; call once per frame after the engine stepped its audio.</summary>
    public void Mirror(EngineHost host)
    {
        if (!device.IsReady) return;
        var system = host.GetSystem<AudioSystem>();
        if (system is null) return;
        frame++;
        var voices = system.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice v = voices[i];
            if (v.stoppedThisFrame || v.state == VoiceState.Stopped)
            {
                if (playing.Remove(v.voiceId, out Playing ended)) Stop(ended);
                continue;
            }
            if (!playing.TryGetValue(v.voiceId, out Playing p))
            {
                if (!Start(v, out p)) continue;
            }
            else Follow(v, ref p);
            p.Seen = frame;
            playing[v.voiceId] = p;
        }
        // Voices the engine no longer lists (a new scene, a recycled pool) are stopped too.
        foreach (var pair in playing)
        {
            if (pair.Value.Seen != frame) gone.Add(pair.Key);
        }
        for (int i = 0; i < gone.Count; i++)
        {
            if (playing.Remove(gone[i], out Playing p)) Stop(p);
        }
        gone.Clear();
        foreach (MusicStream s in streams.Values) s.Update();
    }

    bool Start(AudioVoice v, out Playing p)
    {
        p = default;
        string path = v.clip?.FilePath ?? "";
        if (path.Length == 0) return false;
        float pan = RaylibPan(v.pan);
        if (v.clip!.length > StreamAbove)
        {
            if (!streams.TryGetValue(path, out MusicStream? stream))
            {
                stream = MusicStream.Open(device, path, v.loop);
                streams[path] = stream;
            }
            if (!stream.IsValid) return false;
            stream.Loop = v.loop;
            stream.Stop();
            stream.Play();
            if (v.time > 0.05f) stream.Seek(v.time);
            stream.SetVolume(v.volume);
            stream.SetPitch(v.pitch);
            stream.SetPan(pan);
            p = new Playing { Stream = stream, Voice = -1, Paused = false, Loop = v.loop };
        }
        else
        {
            int clip = bank.Load(path);
            int voice = bank.Play(clip, v.volume, v.pitch, pan);
            if (voice < 0) return false;
            p = new Playing { Voice = voice, Paused = false, Loop = v.loop };
        }
        if (v.state == VoiceState.Paused) Pause(ref p, true);
        return true;
    }

    void Follow(AudioVoice v, ref Playing p)
    {
        Pause(ref p, v.state == VoiceState.Paused);
        float pan = RaylibPan(v.pan);
        if (p.Stream is { } stream)
        {
            if (p.Loop != v.loop) { stream.Loop = v.loop; p.Loop = v.loop; }
            if (v.seekedThisFrame) stream.Seek(v.time);
            stream.SetVolume(v.volume);
            stream.SetPitch(v.pitch);
            stream.SetPan(pan);
            return;
        }
        bank.SetVolume(p.Voice, v.volume);
        bank.SetPitch(p.Voice, v.pitch);
        bank.SetPan(p.Voice, pan);
        // A looping short clip ended on the device while the engine goes round again: start it over.
        if (v.loop && !p.Paused && !bank.IsPlaying(p.Voice)) bank.Restart(p.Voice);
        else if (v.seekedThisFrame && v.time < 0.05f) bank.Restart(p.Voice);
    }

    void Pause(ref Playing p, bool pause)
    {
        if (p.Paused == pause) return;
        p.Paused = pause;
        if (p.Stream is { } s) { if (pause) s.Pause(); else s.Resume(); }
        else if (pause) bank.Pause(p.Voice);
        else bank.Resume(p.Voice);
    }

    void Stop(Playing p)
    {
        if (p.Stream is { } s) s.Stop();
        else bank.Stop(p.Voice);
    }

    // The engine pans -1 (left) .. 1 (right); raylib takes 0 .. 1 with 0.5 in the centre.
    static float RaylibPan(float pan) => Math.Clamp(0.5f + 0.5f * (float.IsFinite(pan) ? pan : 0f), 0f, 1f);

    /// <summary>Stops and unloads every sound; call before the device closes.</summary>
    public void Dispose()
    {
        foreach (MusicStream s in streams.Values) s.Dispose();
        streams.Clear();
        playing.Clear();
        bank.Dispose();
    }

    struct Playing
    {
        public MusicStream? Stream;
        public int Voice;
        public bool Paused;
        public bool Loop;
        public int Seen;
    }
}
