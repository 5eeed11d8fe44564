using System.Collections;
using System.Numerics;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>Plays every sound of the app: the music channel, effect channels that never cut each other off, and positioned sounds.</summary>
public class QfSoundManager : Component
{
    private AudioSource? bgmSource;
    public List<AudioSource> effectSounds = new();
    private readonly List<EffectPlay> _plays = new();
    private List<AudioClip> oneShotClip = new();
    private SceneObject? oneShotPrefab;

    /// <summary>The app's pool for positioned one-shot sounds; null: plain copies.</summary>
    private sealed class Statics
    {
        public IQfObjectPool? objectPool;
        public QfSoundManager? Instance;
    }

    private static readonly HostLocal<Statics> s = new();

    public static IQfObjectPool? objectPool { get => s.Value.objectPool; set => s.Value.objectPool = value; }
    public static QfSoundManager? Instance { get => s.Value.Instance; set => s.Value.Instance = value; }

    protected override void Start()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            bgmSource = sceneObject.AddComponent<AudioSource>();
            bgmSource.playOnAwake = false;
            oneShotClip = new List<AudioClip>();
            effectSounds = new List<AudioSource>();
            Instance = this;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        Host.Scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Host.Scenes.sceneLoaded -= OnSceneLoaded;
        if (Instance == this) Instance = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Music and effects carry on across scene loads.
    }

    public void PlaySound(string path, float volume)
    {
        PlaySound(QfResourceLoader.Load<AudioClip>(path), volume);
    }

    public void PlaySound(AudioClip? clip, float volume)
    {
        if (clip == null) return;
        AudioSource? channel = null;
        for (int i = 0; i < effectSounds.Count; i++)
        {
            if (!effectSounds[i].isPlaying)
            {
                channel = effectSounds[i];
                break;
            }
        }
        if (channel == null)
        {
            channel = sceneObject.AddComponent<AudioSource>();
            channel.playOnAwake = false;
            effectSounds.Add(channel);
        }
        StartCoroutine(ColPlaySound(channel, clip, volume));
    }

    public void PlayBGM(AudioClip clip, float volume)
    {
        if (bgmSource == null) return;
        bgmSource.volume = volume;
        bgmSource.loop = true;
        bgmSource.clip = clip;
        bgmSource.Play();
    }

    public void PlayBGM(float volume)
    {
        if (bgmSource == null) return;
        bgmSource.volume = volume;
        bgmSource.loop = true;
        bgmSource.Play();
    }

    public void PauseBGM()
    {
        bgmSource?.Stop();
    }

    public void StopBGM()
    {
        bgmSource?.Stop();
    }

    public void StopSound(AudioClip clip)
    {
        for (int i = 0; i < effectSounds.Count; i++)
        {
            if (effectSounds[i].clip == clip) ClearChannel(effectSounds[i]);
        }
    }

    public void PauseSound(AudioClip clip)
    {
        for (int i = 0; i < effectSounds.Count; i++)
        {
            if (effectSounds[i].clip == clip) effectSounds[i].Stop();
        }
    }

    /// <summary>Restarts the effect channels that hold <paramref name="clip"/>; the counterpart of <see cref="PauseSound"/>.</summary>
    public void ResumeBGM(AudioClip clip)
    {
        for (int i = 0; i < effectSounds.Count; i++)
        {
            if (effectSounds[i].clip == clip) effectSounds[i].Play();
        }
    }

    public void StopAllEffectSound()
    {
        StopAllCoroutines();
        for (int i = 0; i < effectSounds.Count; i++) ClearChannel(effectSounds[i]);
    }

    public void StopAllSound()
    {
        bgmSource?.Stop();
        for (int i = 0; i < effectSounds.Count; i++) effectSounds[i].Stop();
    }

    /// <summary>Mutes every channel, or unmutes them all when <paramref name="isMute"/> is false.</summary>
    public void MuteAllSound(bool isMute)
    {
        if (bgmSource != null) bgmSource.mute = isMute;
        for (int i = 0; i < effectSounds.Count; i++) effectSounds[i].mute = isMute;
    }

    /// <summary>The name of the music channel's clip; empty when it holds none.</summary>
    public string GetNameBGM()
    {
        return bgmSource?.clip?.name ?? "";
    }

    public SceneObject? Play3D(AudioClip? clip, Vector3 position, bool loop)
    {
        if (clip == null) return null;
        if (oneShotPrefab == null || oneShotPrefab.IsDestroyed)
        {
            // Kept inactive under the manager, so it lives across scene loads and never sounds itself.
            oneShotPrefab = new SceneObject("OneShot");
            oneShotPrefab.SetActive(false);
            oneShotPrefab.transform.SetParent(transform, false);
            oneShotPrefab.AddComponent<AudioSource>().playOnAwake = false;
        }
        oneShotPrefab.name = clip.name;
        var copy = objectPool != null
            ? objectPool.Spawn(oneShotPrefab, position, Quaternion.Identity)
            : SceneObject.Instantiate(oneShotPrefab, position, Quaternion.Identity);
        if (copy == null) return null;
        var source = copy.GetComponent<AudioSource>();
        if (source != null)
        {
            source.rolloffMode = AudioRolloffMode.Linear;
            source.spatialBlend = 1f;
            source.dopplerLevel = 0f;
            source.spread = 360f;
            source.minDistance = 5f;
            source.maxDistance = 20f;
            source.clip = clip;
            source.loop = loop;
            source.Play();
        }
        oneShotClip.Add(clip);
        return copy;
    }

    public void RemoveOneShotClip(AudioClip clip)
    {
        oneShotClip.Remove(clip);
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
        EffectPlay? play = null;
        for (int i = 0; i < _plays.Count && play == null; i++) if (!_plays[i].IsRunning) play = _plays[i];
        if (play == null) _plays.Add(play = new EffectPlay());
        return play.Of(channel, clip, volume);
    }

    /// <summary>
    /// One effect play: the channel plays the clip and is cleared when the clip's length has passed. The plays are
    /// kept and the next free one is taken for each sound (every press plays one); an earlier play on a channel
    /// that was paused and taken again still clears it when its wait ends.
    /// </summary>
    private sealed class EffectPlay : ReusableRoutine
    {
        private readonly WaitForSeconds _wait = new(0f);
        private AudioSource? _channel;
        private AudioClip? _clip;
        private float _volume;

        public IEnumerator Of(AudioSource channel, AudioClip clip, float volume)
        {
            _channel = channel;
            _clip = clip;
            _volume = volume;
            return Restart();
        }

        protected override bool Resume(int resume)
        {
            var channel = _channel!;
            if (resume == 0)
            {
                channel.volume = _volume;
                channel.clip = _clip;
                channel.Play();
                _wait.Seconds = _clip!.length;
                Current = _wait;
                return true;
            }
            _clip = null;
            _channel = null;
            ClearChannel(channel);
            return false;
        }
    }

    // A channel without a clip is silent: clearing the clip stops what it plays.
    private static void ClearChannel(AudioSource channel)
    {
        channel.clip = null;
        channel.Stop();
    }
}
