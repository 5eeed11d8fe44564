using System.Collections;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// A friend's sound carrier: its looping idle sound and its hello and fever sounds. The idle sound is quieter than
/// the hellos and enters a moment after the friend appears, one friend after another (<see cref="IdleEntries"/>);
/// the fever cheer comes just after the fever's own fanfare.
/// </summary>
public class SoundTrigger : Component
{
    public AudioClip? idleSound;
    public AudioClip? helloSound;
    public AudioClip? feverSound;
    public AudioSource? audioSource;

    /// <summary>Volume of the idle loop (the hello and fever sounds play at 1).</summary>
    public const float IdleVolume = 0.35f;

    /// <summary>Seconds the friend's fever cheer waits, so it does not enter together with the character's.</summary>
    public const float FeverCheerDelay = 0.8f;

    private const float IdleReplayDelay = 0.5f;
    private static readonly WaitForSeconds IdleReplayWait = new(IdleReplayDelay);
    private static readonly WaitForSeconds FeverCheerWait = new(FeverCheerDelay);

    // Set by the hello until the idle is asked back: an idle sound still waiting to enter then stays quiet.
    private bool idleHeld;

    private readonly RoutinePool<DelayedStep> _replays;
    private readonly RoutinePool<DelayedStep> _cheers;

    public SoundTrigger()
    {
        _replays = new RoutinePool<DelayedStep>(() => new DelayedStep(ReplayIdle, IdleReplayWait));
        _cheers = new RoutinePool<DelayedStep>(() => new DelayedStep(PlayFeverCheer, FeverCheerWait));
    }

    protected override void Start()
    {
        if (idleSound == null) return;
        StartCoroutine(colStartIdle(IdleEntries.DelayFrom(Time.time)));
    }

    private IEnumerator colStartIdle(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (!idleHeld && audioSource == null) StartIdle();
    }

    private void StartIdle()
    {
        var sound = QfSoundManager.Instance?.Play3D(idleSound, transform.position, true);
        if (sound == null) return;
        sound.transform.SetParent(transform);
        audioSource = sound.GetComponent<AudioSource>();
        if (audioSource != null) audioSource.volume = IdleVolume;
    }

    /// <summary>The idle sound back after a short wait; a carrier whose friend has gone back to its pool stays quiet.</summary>
    public void RePlayIdleSound()
    {
        if (!IsDestroyed && sceneObject.activeInHierarchy) StartCoroutine(colReplayIdleSound());
    }

    /// <summary>The idle sound back after a short wait (the hello held it); each call is a run of its own.</summary>
    public IEnumerator colReplayIdleSound() => _replays.Take().Restart();

    private void ReplayIdle()
    {
        if (idleSound == null) return;
        idleHeld = false;
        if (audioSource == null) StartIdle();
        else audioSource.Play();
    }

    public void PlaySoundHello()
    {
        if (helloSound != null) QfSoundManager.Instance?.PlaySound(helloSound, 1f);
        if (idleSound == null) return;
        idleHeld = true;
        audioSource?.Stop();
    }

    public void PlaySoundFever()
    {
        if (feverSound != null && !IsDestroyed && sceneObject.activeInHierarchy) StartCoroutine(colPlaySoundFever());
    }

    private IEnumerator colPlaySoundFever() => _cheers.Take().Restart();

    private void PlayFeverCheer()
    {
        if (feverSound != null) QfSoundManager.Instance?.PlaySound(feverSound, 1f);
    }
}
