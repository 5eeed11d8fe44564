using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Audio;

/// <summary>A long clip streamed from disk, looping by default; <see cref="Update"/> must run every frame.</summary>
public sealed class MusicStream : IDisposable
{
    Music music;
    readonly bool valid;

    MusicStream(Music music, bool valid)
    {
        this.music = music;
        this.valid = valid;
    }

    /// <summary>Opens the stream; a missing or undecodable file, or a silent device, gives a stream that does nothing.</summary>
    public static MusicStream Open(AudioDevice device, string path, bool loop = true)
    {
        if (!device.IsReady) return new MusicStream(default, false);
        if (!File.Exists(path))
        {
            BackendLog.Write("Music file is missing, staying silent for it: " + path);
            return new MusicStream(default, false);
        }
        Music m = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(m))
        {
            BackendLog.Write("Music file could not be decoded, staying silent for it: " + path);
            return new MusicStream(default, false);
        }
        m.Looping = loop;
        return new MusicStream(m, true);
    }

    public bool IsValid => valid;

    /// <summary>Length in seconds; 0 when not valid.</summary>
    public float Length => valid ? RL.GetMusicTimeLength(music) : 0;

    /// <summary>Seconds played since the start of the current loop.</summary>
    public float Position => valid ? RL.GetMusicTimePlayed(music) : 0;

    /// <summary>Whether the stream starts over at its end.</summary>
    public bool Loop
    {
        get => valid && music.Looping;
        set { if (valid) music.Looping = value; }
    }

    /// <summary>Moves the play position to <paramref name="seconds"/> from the start.</summary>
    public void Seek(float seconds) { if (valid) RL.SeekMusicStream(music, Math.Clamp(seconds, 0f, MathF.Max(0f, Length - 0.01f))); }

    public bool IsPlaying => valid && RL.IsMusicStreamPlaying(music);

    public void Play() { if (valid) RL.PlayMusicStream(music); }

    public void Stop() { if (valid) RL.StopMusicStream(music); }

    public void Pause() { if (valid) RL.PauseMusicStream(music); }

    public void Resume() { if (valid) RL.ResumeMusicStream(music); }

    public void SetVolume(float volume) { if (valid) RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f)); }

    public void SetPitch(float pitch) { if (valid) RL.SetMusicPitch(music, MathF.Max(0.01f, pitch)); }

    /// <summary>Pan 0 (left) .. 0.5 (centre) .. 1 (right).</summary>
    public void SetPan(float pan) { if (valid) RL.SetMusicPan(music, Math.Clamp(pan, 0f, 1f)); }

    /// <summary>Refills the stream buffers; call once per frame while playing.</summary>
    public void Update() { if (valid) RL.UpdateMusicStream(music); }

    public void Dispose()
    {
        if (valid) RL.UnloadMusicStream(music);
        music = default;
    }
}
