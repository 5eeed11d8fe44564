using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Audio;

/// <summary>
/// Short clips loaded once by path. Each clip owns a few voices (aliases sharing its samples) so one clip can
/// sound several times at once; <see cref="Play"/> returns a voice handle for stop/pause/volume/pitch/pan.
/// A handle of -1 (failed load, silent device) is accepted everywhere and does nothing.
/// </summary>
public sealed class SoundBank : IDisposable
{
    const int VoicesPerClip = 4;

    readonly AudioDevice device;
    readonly Dictionary<string, int> clipByPath = new(StringComparer.Ordinal);
    readonly List<Sound[]> voices = new();
    readonly List<int> nextVoice = new();

    public SoundBank(AudioDevice device) => this.device = device;

    /// <summary>Clip id for the WAV/OGG at <paramref name="path"/>, loading it once; -1 when unusable or silent.</summary>
    public int Load(string path)
    {
        if (clipByPath.TryGetValue(path, out int known)) return known;
        int id = -1;
        if (device.IsReady)
        {
            if (!File.Exists(path)) BackendLog.Write("Sound file is missing, staying silent for it: " + path);
            else
            {
                Sound main = RL.LoadSound(path);
                if (!RL.IsSoundValid(main)) BackendLog.Write("Sound file could not be decoded, staying silent for it: " + path);
                else
                {
                    var set = new Sound[VoicesPerClip];
                    set[0] = main;
                    for (int i = 1; i < set.Length; i++) set[i] = RL.LoadSoundAlias(main);
                    id = voices.Count;
                    voices.Add(set);
                    nextVoice.Add(0);
                }
            }
        }
        clipByPath[path] = id;
        return id;
    }

    /// <summary>Starts the clip on a free voice (or the oldest one); returns a voice handle, -1 when silent.</summary>
    public int Play(int clip, float volume = 1f, float pitch = 1f, float pan = 0.5f)
    {
        if (clip < 0 || clip >= voices.Count) return -1;
        Sound[] set = voices[clip];
        int chosen = -1;
        for (int i = 0; i < set.Length; i++)
        {
            if (!RL.IsSoundPlaying(set[i])) { chosen = i; break; }
        }
        if (chosen < 0)
        {
            chosen = nextVoice[clip];
            nextVoice[clip] = (chosen + 1) % set.Length;
        }
        Sound s = set[chosen];
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(s, MathF.Max(0.01f, pitch));
        RL.SetSoundPan(s, Math.Clamp(pan, 0f, 1f));
        RL.PlaySound(s);
        return clip * VoicesPerClip + chosen;
    }

    /// <summary>Plays a voice again from the start with its current volume, pitch and pan.</summary>
    public void Restart(int voice) { if (TryVoice(voice, out Sound s)) RL.PlaySound(s); }

    public void Stop(int voice) { if (TryVoice(voice, out Sound s)) RL.StopSound(s); }

    public void Pause(int voice) { if (TryVoice(voice, out Sound s)) RL.PauseSound(s); }

    public void Resume(int voice) { if (TryVoice(voice, out Sound s)) RL.ResumeSound(s); }

    public bool IsPlaying(int voice) => TryVoice(voice, out Sound s) && RL.IsSoundPlaying(s);

    /// <summary>Volume 0..1 of a playing voice.</summary>
    public void SetVolume(int voice, float volume) { if (TryVoice(voice, out Sound s)) RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f)); }

    /// <summary>Pitch of a voice; 1 is the recorded pitch.</summary>
    public void SetPitch(int voice, float pitch) { if (TryVoice(voice, out Sound s)) RL.SetSoundPitch(s, MathF.Max(0.01f, pitch)); }

    /// <summary>Pan 0 (left) .. 0.5 (centre) .. 1 (right), as raylib takes it.</summary>
    public void SetPan(int voice, float pan) { if (TryVoice(voice, out Sound s)) RL.SetSoundPan(s, Math.Clamp(pan, 0f, 1f)); }

    /// <summary>Stops every voice of every clip.</summary>
    public void StopAll()
    {
        foreach (Sound[] set in voices)
        {
            foreach (Sound s in set) RL.StopSound(s);
        }
    }

    bool TryVoice(int voice, out Sound sound)
    {
        int clip = voice / VoicesPerClip;
        if (voice < 0 || clip >= voices.Count)
        {
            sound = default;
            return false;
        }
        sound = voices[clip][voice % VoicesPerClip];
        return true;
    }

    /// <summary>Unloads every clip; call before the device closes.</summary>
    public void Dispose()
    {
        foreach (Sound[] set in voices)
        {
            for (int i = set.Length - 1; i >= 1; i--) RL.UnloadSoundAlias(set[i]);
            RL.UnloadSound(set[0]);
        }
        voices.Clear();
        nextVoice.Clear();
        clipByPath.Clear();
    }
}
