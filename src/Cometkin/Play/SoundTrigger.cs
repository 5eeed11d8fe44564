/*
 * Starts the looping idle sound at this object's position and keeps its source, so that a greeting
 * can silence it and a delayed routine can start it again. With no idle clip or sound manager,
 * Start leaves audioSource unset.
 */
using System.Collections;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>A friend's sound carrier: its looping idle sound and its hello and fever sounds.</summary>
public class SoundTrigger : Component
{
    public AudioClip? idleSound;
    public AudioClip? helloSound;
    public AudioClip? feverSound;
    public AudioSource? audioSource;

    private const float IdleReplayDelay = 0.5f;
    private static readonly WaitForSeconds IdleReplayWait = new(IdleReplayDelay);

    protected override void Start()
    {
        if (idleSound == null) return;
        var sound = QfSoundManager.Instance?.Play3D(idleSound, transform.position, true);
        if (sound == null) return;
        sound.transform.SetParent(transform);
        audioSource = sound.GetComponent<AudioSource>();
    }

    public void RePlayIdleSound()
    {
        StartCoroutine(colReplayIdleSound());
    }

    /// <summary>
    /// TriggerObj starts this routine directly on this component when a meeting ends short of
    /// fever.
    /// </summary>
    public IEnumerator colReplayIdleSound()
    {
        yield return IdleReplayWait;
        if (idleSound != null) audioSource?.Play();
    }

    public void PlaySoundHello()
    {
        if (helloSound != null) QfSoundManager.Instance?.PlaySound(helloSound, 1f);
        // The idle loop now stays silent until colReplayIdleSound runs.
        if (idleSound != null) audioSource?.Stop();
    }

    public void PlaySoundFever()
    {
        if (feverSound != null) QfSoundManager.Instance?.PlaySound(feverSound, 1f);
    }
}
