using System.Collections;
using System.Numerics;
using Cometkin.Engine;

namespace Quillfen.Util;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>Plays every sound of the app: the music channel, effect channels that never cut each other off, and positioned sounds.</summary>
public class QfSoundManager : Component
{
    private AudioSource? bgmSource;
    public List<AudioSource> effectSounds = new();
    private List<AudioClip> oneShotClip = new();
    private SceneObject? oneShotPrefab;
    public static QfSoundManager? Instance;

    protected override void Start()
    {
        // TODO(fill)
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Music and effects carry on across scene loads.
    }

    public void PlaySound(string path, float volume)
    {
        // TODO(fill)
    }

    public void PlaySound(AudioClip? clip, float volume)
    {
        // TODO(fill)
    }

    public void PlayBGM(AudioClip clip, float volume)
    {
        // TODO(fill)
    }

    public void PlayBGM(float volume)
    {
        // TODO(fill)
    }

    public void PauseBGM()
    {
        // TODO(fill)
    }

    public void StopBGM()
    {
        // TODO(fill)
    }

    public void StopSound(AudioClip clip)
    {
        // TODO(fill)
    }

    public void PauseSound(AudioClip clip)
    {
        // TODO(fill)
    }

    /// <summary>Restarts the effect channels that hold <paramref name="clip"/>; the counterpart of <see cref="PauseSound"/>.</summary>
    public void ResumeBGM(AudioClip clip)
    {
        // TODO(fill)
    }

    public void StopAllEffectSound()
    {
        // TODO(fill)
    }

    public void StopAllSound()
    {
        // TODO(fill)
    }

    public void MuteAllSound(bool isMute)
    {
        // TODO(fill)
    }

    public string GetNameBGM()
    {
        // TODO(fill)
        return default!;
    }

    public SceneObject? Play3D(AudioClip? clip, Vector3 position, bool loop)
    {
        // TODO(fill)
        return default;
    }

    public void RemoveOneShotClip(AudioClip clip)
    {
        // TODO(fill)
    }

    /// <summary>Does nothing; clips are never unloaded.</summary>
    public void UnLoadSound(string path)
    {
    }

    /// <summary>Does nothing.</summary>
    public void PlayBGM(string path)
    {
    }

    /// <summary>Does nothing; there is no fading.</summary>
    public void PlayFadeIO(string path, bool isBGM)
    {
    }

    /// <summary>Does nothing; music resumes through <see cref="PlayBGM(float)"/>.</summary>
    public void ResumeBGM()
    {
    }

    /// <summary>Does nothing; a positioned sound is ended through the object <see cref="Play3D"/> returned.</summary>
    public void Stop3DSound(AudioClip clip)
    {
    }

    private IEnumerator ColPlaySound(AudioSource channel, AudioClip clip, float volume)
    {
        // TODO(fill)
        yield break;
    }
}
