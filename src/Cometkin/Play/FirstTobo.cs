using System.Collections;
using Cometkin.Engine;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>The front view of the chosen character: greets the child, and its tap starts play; it also ends each fever.</summary>
public class FirstTobo : Component
{
    private SceneObject? sideTobo;
    private bool canTouch;
    private static SceneObject? objSpawner;
    private static SceneObject? touchManager;
    public AudioClip? introSound;

    protected override void Start()
    {
        // TODO(fill)
    }

    /// <summary>The tap on the front view's box collider.</summary>
    protected override void OnPointerDown()
    {
        // TODO(fill)
    }

    /// <summary>Called by an animation event of the front view.</summary>
    public void CanTouch() => canTouch = true;

    /// <summary>Called by an animation event of the front view; does nothing.</summary>
    public void PlayerSetting()
    {
    }

    /// <summary>Called by an animation event at the end of the front view's fever animation.</summary>
    public void FeverEnd()
    {
        // TODO(fill)
    }

    private IEnumerator colObjSpawn()
    {
        // TODO(fill)
        yield break;
    }
}
