using System.Collections;
using Cometkin.Engine;

/// <summary>A friend's sound carrier: its looping idle sound and its hello and fever sounds.</summary>
public class SoundTrigger : Component
{
    public AudioClip? idleSound;
    public AudioClip? helloSound;
    public AudioClip? feverSound;
    public AudioSource? audioSource;

    protected override void Start()
    {
        // TODO(fill)
    }

    public void RePlayIdleSound()
    {
        // TODO(fill)
    }

    public IEnumerator colReplayIdleSound()
    {
        // TODO(fill)
        yield break;
    }

    public void PlaySoundHello()
    {
        // TODO(fill)
    }

    public void PlaySoundFever()
    {
        // TODO(fill)
    }
}
